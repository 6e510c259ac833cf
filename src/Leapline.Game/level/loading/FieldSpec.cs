using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// One field a level object may carry: its name (the component's own field name where there is
/// one), what it holds, its default when absent, whether it must be there, and an optional range
/// check that answers a problem text (or null when the value is fine).
/// </summary>
public sealed record FieldSpec(string Name, FieldType Type, object Default = null, bool Required = false,
    Func<object, string> Check = null, string[] Choices = null)
{
    public static FieldSpec Must(string name, FieldType type, Func<object, string> check = null) => new(name, type, null, true, check);

    public static FieldSpec Number(string name, float def) => new(name, FieldType.Number, def);

    public static FieldSpec Positive(string name, float def) =>
        new(name, FieldType.Number, def, Check: v => (float)v > 0f ? null : "must be greater than 0");

    public static FieldSpec NotNegative(string name, float def) =>
        new(name, FieldType.Number, def, Check: v => (float)v >= 0f ? null : "must not be negative");

    public static FieldSpec Fraction(string name, float def) =>
        new(name, FieldType.Number, def, Check: v => (float)v > 0f && (float)v <= 1f ? null : "must be greater than 0 and at most 1");

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, ends included.</summary>
    public static FieldSpec Range(string name, float def, float min, float max, string unit = "") =>
        new(name, FieldType.Number, def, Check: v => (float)v >= min && (float)v <= max ? null : $"must be from {min:0.###} to {max:0.###}{unit}");

    /// <summary>A time greater than 0 and at most <paramref name="max"/> seconds.</summary>
    public static FieldSpec Seconds(string name, float def, float max) =>
        new(name, FieldType.Number, def, Check: v => (float)v > 0f && (float)v <= max ? null : $"must be greater than 0 and at most {max:0.###} seconds");

    /// <summary>A game speed factor: slow enough to see, never so slow that play stands still.</summary>
    public static FieldSpec TimeScale(string name, float def) => Range(name, def, MinTimeScale, 1f);

    public const float MinTimeScale = 0.01f;

    public static FieldSpec WholeRange(string name, int def, int min, int max) =>
        new(name, FieldType.Integer, def, Check: v => (int)v >= min && (int)v <= max ? null : $"must be from {min} to {max}");

    public static FieldSpec Vector(string name, Vector3 def) => new(name, FieldType.Vector, def);

    public static FieldSpec Size(Vector3 def) => new("size", FieldType.Vector, def, Check: PositiveSize);

    public static FieldSpec Flag(string name) => new(name, FieldType.Bool, false);

    public static FieldSpec Choice(string name, string def, params string[] choices) =>
        new(name, FieldType.Choice, def, def == null, Choices: choices);

    public static string PositiveSize(object v)
    {
        var s = (Vector3)v;
        return s.X > 0f && s.Y > 0f && s.Z > 0f ? null : "must have three sizes greater than 0";
    }
}
