namespace Leapline.Services;

/// <summary>Platforms the analytics SDK keeps keys for.</summary>
public enum AnalyticsPlatform { Android, IPhone, Desktop, WebGL }
