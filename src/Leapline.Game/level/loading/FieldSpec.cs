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
