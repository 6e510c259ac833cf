namespace Leapline.Engine;

/// <summary>Stores a non-public field in the JSON form of its record (public fields are stored anyway).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute { }
