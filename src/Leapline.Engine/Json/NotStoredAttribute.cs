namespace Leapline.Engine;

/// <summary>Leaves a public field out of the JSON form of its record (in-memory only data).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute { }
