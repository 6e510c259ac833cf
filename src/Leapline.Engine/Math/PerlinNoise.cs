namespace Leapline.Engine;

/// <summary>
/// Two-dimensional gradient (Perlin) noise: smooth, repeatable hills with values from 0 to 1,
/// 0.5 at every whole-number point, about one hill per unit. The inputs are doubles so that a
/// coordinate scrolled by hours of game time keeps its fine detail.
/// </summary>
public static class PerlinNoise
{
    // Ken Perlin's reference permutation, repeated so lookups never wrap.
    static readonly byte[] perm = BuildPermutation();

    public static float Sample(double x, double y)
    {
        Split(x, out int xi, out float dx, out float u);
        Split(y, out int yi, out float dy, out float v);
        return Sample(xi, dx, u, yi, dy, v);
    }

    /// <summary>
    /// One coordinate taken apart for <see cref="Sample(int, float, float, int, float, float)"/>: its cell, where
    /// it sits inside the cell, and the eased weight. A grid of samples splits each row and column once.
    /// </summary>
    public static void Split(double x, out int cell, out float offset, out float weight)
    {
        double f = Math.Floor(x);
        cell = (int)(long)f & 255;
        offset = (float)(x - f);
        weight = Fade(offset);
    }

    /// <summary>The same value as <see cref="Sample(double, double)"/> from coordinates already <see cref="Split"/>.</summary>
    public static float Sample(int xi, float dx, float u, int yi, float dy, float v)
    {
        int a = perm[xi] + yi, b = perm[xi + 1] + yi;
        float n00 = Gradient(perm[a], dx, dy);
        float n10 = Gradient(perm[b], dx - 1f, dy);
        float n01 = Gradient(perm[a + 1], dx, dy - 1f);
        float n11 = Gradient(perm[b + 1], dx - 1f, dy - 1f);
        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // The eight gradients below keep n inside -1..1.
        return Math.Clamp(0.5f + 0.5f * n, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // The eight gradient directions, looked up rather than switched on: the hash is random, so branches would guess wrong half the time.
    static readonly float[] gradientX = { 1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f };
    static readonly float[] gradientY = { 1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f };

    static float Gradient(int hash, float x, float y)
    {
        int h = hash & 7;
        return gradientX[h] * x + gradientY[h] * y;
    }

    static byte[] BuildPermutation()
    {
        byte[] p =
        {
            151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23,
            190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20,
            125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220,
            105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200,
            196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126,
            255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70,
            221, 153, 101, 155, 167, 43, 172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
            228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199,
            106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128,
            195, 78, 66, 215, 61, 156, 180,
        };
        var doubled = new byte[512 + 2];
        for (int i = 0; i < doubled.Length; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
