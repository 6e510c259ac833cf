using System.Globalization;
using System.Numerics;

namespace FerrowTools;

/// <summary>A float range. Nothing keeps <see cref="min"/> below <see cref="max"/>.</summary>
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A value drawn uniformly between min and max, both included.</summary>
    public readonly float Random => SharedRandom.Range(min, max);

    public readonly float Distance => max - min;

    public static MinMaxFloat operator +(MinMaxFloat a, MinMaxFloat b) => new(a.min + b.min, a.max + b.max);
    public static MinMaxFloat operator -(MinMaxFloat a, MinMaxFloat b) => new(a.min - b.min, a.max - b.max);

    /// <summary>Adds x to min and y to max.</summary>
    public static MinMaxFloat operator +(MinMaxFloat a, Vector2 pair) => new(a.min + pair.X, a.max + pair.Y);

    /// <summary>Subtracts x from min and y from max.</summary>
    public static MinMaxFloat operator -(MinMaxFloat a, Vector2 pair) => new(a.min - pair.X, a.max - pair.Y);

    // Invariant digits: with a decimal comma "(1, 2,5)" would no longer read as two numbers.
    public override readonly string ToString() =>
        "(" + min.ToString("0.##", CultureInfo.InvariantCulture) + ", " + max.ToString("0.##", CultureInfo.InvariantCulture) + ")";
}
