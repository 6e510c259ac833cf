/*
 * Holds shared blend functions for value tweens; the linear ones leave t unclamped, so an
 * overshooting ease carries past the end value.
 */
using System.Numerics;

namespace Leapline.Engine;

/// <summary>Cached interpolation delegates for the value tweens (eased progress may leave 0..1).</summary>
internal static class Lerps
{
    /// <summary>
    /// With a = 10, b = 20 and t = 1.1 this gives 21.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Normalizing keeps rounding error from leaving a rotation that is not unit length.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
