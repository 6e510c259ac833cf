using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Paints small pictures for the screens (icons, the tutorial's drawings) into RGBA pixels, with
/// soft edges. Every shape is a signed distance (negative inside, in pixels) laid over what is
/// there; <see cref="Erase"/> cuts a shape out again. Coordinates are pixels, origin top-left.
/// </summary>
public sealed class PixelPainter
{
    readonly byte[] px;

    public int Width { get; }
    public int Height { get; }

    public PixelPainter(int width, int height)
    {
        Width = width;
        Height = height;
        px = new byte[width * height * 4];
    }

    public Sprite ToSprite(string name) => Sprite.FromPixels(name, Width, Height, px);

    /// <summary>The colour at a pixel (for tests and checks).</summary>
    public Color At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    public void Disc(Vector2 c, float radius, Color color) =>
        Fill(c - new Vector2(radius), c + new Vector2(radius), p => Vector2.Distance(p, c) - radius, color);

    public void Ring(Vector2 c, float radius, float thickness, Color color) =>
        Fill(c - new Vector2(radius + thickness), c + new Vector2(radius + thickness),
            p => MathF.Abs(Vector2.Distance(p, c) - radius) - thickness / 2f, color);

    /// <summary>A stroke with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness / 2f;
        Fill(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), p => SegmentDistance(p, a, b) - r, color);
    }

    /// <summary>A stroke through the points, drawn only on the "on" stretches of a dash pattern.</summary>
    public void DashedPath(IReadOnlyList<Vector2> points, float thickness, float dash, float gap, Color color)
    {
        if (dash <= 0f) return;
        bool on = true;
        float left = dash;   // length still to go in the current dash or gap
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            float len = Vector2.Distance(a, b);
            float s = 0f;
            while (len - s > 1e-3f)
            {
                float step = MathF.Min(left, len - s);
                if (on) Line(Vector2.Lerp(a, b, s / len), Vector2.Lerp(a, b, (s + step) / len), thickness, color);
                s += step;
                left -= step;
                if (left <= 1e-3f)
                {
                    on = !on || gap <= 0f;
                    left = on ? dash : gap;
                }
            }
        }
    }

    /// <summary>A rectangle from its top-left corner, with rounded corners of <paramref name="corner"/> pixels.</summary>
    public void Box(Vector2 min, Vector2 size, Color color, float corner = 0f)
    {
        Vector2 c = min + size / 2f, half = size / 2f;
        Fill(min, min + size, p => RoundedBoxDistance(p - c, half, corner), color);
    }

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public void Polygon(IReadOnlyList<Vector2> outline, Color color)
    {
        var poly = outline.ToArray();
        Vector2 min = poly[0], max = poly[0];
        for (int i = 1; i < poly.Length; i++) { min = Vector2.Min(min, poly[i]); max = Vector2.Max(max, poly[i]); }
        Fill(min, max, p => PolygonDistance(p, poly), color);
    }

    /// <summary>Makes a disc transparent again (a hole through whatever was painted).</summary>
    public void Erase(Vector2 c, float radius)
    {
        ForEach(c - new Vector2(radius + 1f), c + new Vector2(radius + 1f), (i, p) =>
        {
            float keep = 1f - Coverage(Vector2.Distance(p, c) - radius);
            for (int k = 0; k < 4; k++) px[i + k] = (byte)MathF.Round(px[i + k] * keep);
        });
    }

    void Fill(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color color)
    {
        ForEach(min - Vector2.One, max + Vector2.One, (i, p) =>
        {
            float a = Coverage(distance(p)) * color.a;
            if (a <= 0f) return;
            Blend(i, color, a);
        });
    }

    void ForEach(Vector2 min, Vector2 max, Action<int, Vector2> visit)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                visit((y * Width + x) * 4, new Vector2(x + 0.5f, y + 0.5f));
    }

    // Premultiplied "over" kept in straight alpha, so soft edges over transparent pixels keep their colour.
    void Blend(int i, Color c, float a)
    {
        float da = px[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        px[i] = ToByte((c.r * a + px[i] / 255f * da * (1f - a)) / oa);
        px[i + 1] = ToByte((c.g * a + px[i + 1] / 255f * da * (1f - a)) / oa);
        px[i + 2] = ToByte((c.b * a + px[i + 2] / 255f * da * (1f - a)) / oa);
        px[i + 3] = ToByte(oa);
    }

    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float RoundedBoxDistance(Vector2 p, Vector2 half, float corner)
    {
        corner = Math.Clamp(corner, 0f, MathF.Min(half.X, half.Y));
        Vector2 q = Vector2.Abs(p) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    static float PolygonDistance(Vector2 p, Vector2[] poly)
    {
        float best2 = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            float ax = poly[i].X, ay = poly[i].Y, bx = poly[j].X, by = poly[j].Y;
            float ex = bx - ax, ey = by - ay, px = p.X - ax, py = p.Y - ay;
            float len2 = ex * ex + ey * ey;
            float t = len2 > 0f ? Math.Clamp((px * ex + py * ey) / len2, 0f, 1f) : 0f;
            float dx = px - ex * t, dy = py - ey * t;
            best2 = MathF.Min(best2, dx * dx + dy * dy);
            if ((ay > p.Y) != (by > p.Y) && p.X < ex * (p.Y - ay) / ey + ax) inside = !inside;
        }
        float best = MathF.Sqrt(best2);
        return inside ? -best : best;
    }
}
