using System.Numerics;
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Interpolation along arrays of values. The position t is in index space: 0 is the first
/// element, n - 1 the last; outside that range the ends hold.
/// </summary>
public static class LerpTools
{
    public static Color ColorLerpArray(Color[] colorsArray, float t)
    {
        int i = Segment(colorsArray.Length, t, out float f);
        Color a = colorsArray[i], b = colorsArray[i + 1];
        return new Color(a.r + (b.r - a.r) * f, a.g + (b.g - a.g) * f, a.b + (b.b - a.b) * f, a.a + (b.a - a.a) * f);
    }

    public static Vector3 Vector3LerpArray(Vector3[] vectorArray, float t)
    {
        int i = Segment(vectorArray.Length, t, out float f);
        return vectorArray[i] + (vectorArray[i + 1] - vectorArray[i]) * f;
    }

    public static Vector2 Vector2LerpArray(Vector2[] vectorArray, float t)
    {
        int i = Segment(vectorArray.Length, t, out float f);
        return vectorArray[i] + (vectorArray[i + 1] - vectorArray[i]) * f;
    }

    /// <summary>The float form; it keeps the name of the 2-vector form.</summary>
    public static float Vector2LerpArray(float[] floatArray, float t)
    {
        int i = Segment(floatArray.Length, t, out float f);
        return floatArray[i] + (floatArray[i + 1] - floatArray[i]) * f;
    }

    public static Quaternion RotationLerpArray(Quaternion[] rotationArray, float t)
    {
        int i = Segment(rotationArray.Length, t, out float f);
        return Angles.Nlerp(rotationArray[i], rotationArray[i + 1], f);
    }

    /// <summary>
    /// Where t lies between a and b, judged by the averages of their components; a value past the
    /// larger end is reflected back below it, so overshooting reads as coming back.
    /// </summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 t)
    {
        float A = (a.X + a.Y + a.Z) / 3f;
        float B = (b.X + b.Y + b.Z) / 3f;
        float V = (t.X + t.Y + t.Z) / 3f;
        if (A == B) return 0f;
        float M = MathF.Max(A, B);
        if (V > M) V = M - (V - M);
        return Math.Clamp((V - A) / (B - A), 0f, 1f);
    }

    // Index of the segment's first element (at most n - 2) and the fraction within it.
    static int Segment(int n, float t, out float f)
    {
        if (n < 2) throw new ArgumentException("interpolating along an array needs at least two elements");
        double p = double.IsNaN(t) ? 0d : Math.Clamp((double)t, 0d, n - 1 - 1e-6);
        int i = Math.Min((int)p, n - 2);
        f = Math.Clamp((float)(p - i), 0f, 1f);
        return i;
    }
}
