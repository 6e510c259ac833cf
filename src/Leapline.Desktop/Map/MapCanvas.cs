using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Map;

/// <summary>
/// A top-down picture in world units: x to the right, z up the picture. Shapes are filled with
/// alpha blending; lines and dots keep their width in pixels whatever the scale.
/// </summary>
public sealed class MapCanvas
{
    readonly float minX, minZ, scale;
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Rows of pixels under the world's picture, for a legend.</summary>
    public int WorldHeight { get; }

    public MapCanvas(float minX, float maxX, float minZ, float maxZ, float pixelsPerUnit, Color background, int extraRows = 0)
    {
        this.minX = minX;
        this.minZ = minZ;
        scale = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * scale));
        WorldHeight = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) * scale));
        Height = WorldHeight + Math.Max(0, extraRows);
        Pixels = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++) Put(i, background, 1f);
    }

    public Vector2 ToPixel(float x, float z) => new((x - minX) * scale, WorldHeight - (z - minZ) * scale);

    /// <summary>A rectangle in pixels (for the legend).</summary>
    public void FillPixels(int x, int y, int w, int h, Color c)
    {
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++) Blend(px, py, c);
    }

    /// <summary>Capital letters, digits and '-' in a 3×5 pixel font, one pixel gap; returns the width drawn.</summary>
    public int Text(int x, int y, string text, Color c)
    {
        int at = x;
        foreach (char ch in text)
        {
            if (MapFont.Glyph(ch) is { } rows)
                for (int r = 0; r < 5; r++)
                    for (int col = 0; col < 3; col++)
                        if (rows[r][col] == '#') FillPixels(at + col, y + r, 1, 1, c);
            at += 4;
        }
        return at - x;
    }

    /// <summary>Fills the polygon of world (x, z) corners.</summary>
    public void Fill(ReadOnlySpan<Vector2> world, Color c)
    {
        Span<Vector2> p = stackalloc Vector2[world.Length];
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < world.Length; i++)
        {
            p[i] = ToPixel(world[i].X, world[i].Y);
            x0 = MathF.Min(x0, p[i].X); x1 = MathF.Max(x1, p[i].X);
            y0 = MathF.Min(y0, p[i].Y); y1 = MathF.Max(y1, p[i].Y);
        }
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
                if (Inside(p, new Vector2(x + 0.5f, y + 0.5f))) Blend(x, y, c);
    }

    /// <summary>The outline of the polygon of world (x, z) corners.</summary>
    public void Outline(ReadOnlySpan<Vector2> world, Color c, float width = 1f)
    {
        for (int i = 0; i < world.Length; i++) Line(world[i], world[(i + 1) % world.Length], c, width);
    }

    public void Line(Vector2 a, Vector2 b, Color c, float width = 1f)
    {
        Vector2 pa = ToPixel(a.X, a.Y), pb = ToPixel(b.X, b.Y);
        float length = Vector2.Distance(pa, pb);
        int steps = Math.Max(1, (int)MathF.Ceiling(length * 2f));
        for (int i = 0; i <= steps; i++) DotAt(Vector2.Lerp(pa, pb, i / (float)steps), width / 2f, c, dedupe: true);
        stamp++;
    }

    /// <summary>A round dot of the given radius in pixels at a world (x, z) point.</summary>
    public void Dot(Vector2 world, float radiusPixels, Color c)
    {
        DotAt(ToPixel(world.X, world.Y), radiusPixels, c, dedupe: false);
    }

    public void Ring(Vector2 world, float radiusWorld, Color c)
    {
        int steps = Math.Max(12, (int)(radiusWorld * scale));
        for (int i = 0; i < steps; i++)
        {
            float a0 = i * MathF.Tau / steps, a1 = (i + 1) * MathF.Tau / steps;
            Line(world + radiusWorld * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), world + radiusWorld * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), c);
        }
    }

    // A line's dots overlap; each pixel is blended once per line so a translucent line stays even.
    int[] stamps;
    int stamp = 1;

    void DotAt(Vector2 p, float r, Color c, bool dedupe)
    {
        r = MathF.Max(r, 0.5f);
        int x0 = Math.Max(0, (int)MathF.Floor(p.X - r)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(p.X + r));
        int y0 = Math.Max(0, (int)MathF.Floor(p.Y - r)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(p.Y + r));
        stamps ??= new int[Width * Height];
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - p.X, dy = y + 0.5f - p.Y;
                if (dx * dx + dy * dy > r * r + 0.25f) continue;
                if (dedupe)
                {
                    if (stamps[y * Width + x] == stamp) continue;
                    stamps[y * Width + x] = stamp;
                }
                Blend(x, y, c);
            }
    }

    static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > q.Y) != (poly[j].Y > q.Y)
                && q.X < (poly[j].X - poly[i].X) * (q.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    void Blend(int x, int y, Color c) => Put(y * Width + x, c, Math.Clamp(c.a, 0f, 1f));

    void Put(int i, Color c, float a)
    {
        int o = i * 4;
        Pixels[o] = Mix(Pixels[o], c.r, a);
        Pixels[o + 1] = Mix(Pixels[o + 1], c.g, a);
        Pixels[o + 2] = Mix(Pixels[o + 2], c.b, a);
        Pixels[o + 3] = 255;
    }

    static byte Mix(byte under, float over, float a) =>
        (byte)Math.Clamp(MathF.Round(under + (Math.Clamp(over, 0f, 1f) * 255f - under) * a), 0f, 255f);
}
