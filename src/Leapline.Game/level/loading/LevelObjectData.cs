using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>One checked object of a level file: its kind, its place in the file and its field values (defaults filled in).</summary>
public sealed class LevelObjectData
{
    readonly Dictionary<string, object> values;

    public int Index { get; }
    public string Kind { get; }

    public LevelObjectData(int index, string kind, Dictionary<string, object> values)
    {
        Index = index;
        Kind = kind;
        this.values = values;
    }

    public string Name => Text("name");
    public Vector3 Position => Has("position") ? Vector("position") : Vector3.Zero;
    public Vector3 Rotation => Vector("rotation");
    public Quaternion Orientation => Angles.Euler(Rotation);
    public Vector3 Size => Vector("size");
    public Color? Color => values.TryGetValue("color", out var c) ? (Color)c : null;

    public bool Has(string field) => values.ContainsKey(field);
    public float Number(string field) => (float)values[field];
    public int Integer(string field) => (int)values[field];
    public bool Flag(string field) => (bool)values[field];
    public string Text(string field) => values.TryGetValue(field, out var v) ? (string)v : null;
    public Vector3 Vector(string field) => (Vector3)values[field];
    public IReadOnlyList<LevelEventAction> Actions(string field) => (LevelEventAction[])values[field];

    /// <summary>The field as read, or null when absent; for tools and tests.</summary>
    public object this[string field] => values.TryGetValue(field, out var v) ? v : null;

    public override string ToString() => $"objects[{Index}] ({Kind})";
}
