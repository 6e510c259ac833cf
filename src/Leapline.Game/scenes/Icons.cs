using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Small pictures on the screens' buttons, painted once and shared by every level (the start-up's
/// warm-up paints them on a worker; one asked for meanwhile waits for it).
/// </summary>
public static class Icons
{
    static readonly Lazy<Sprite> gear = new(() => PaintGear(96));

    /// <summary>A white cog with eight teeth and a hole, for the settings button.</summary>
    public static Sprite Gear => gear.Value;

    static Sprite PaintGear(int size)
    {
        var p = new PixelPainter(size, size);
        var c = new Vector2(size / 2f);
        const int teeth = 8;
        float outer = size * 0.46f, inner = size * 0.36f;
        var outline = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth: a flat top at the outer radius, flanks down to the rim.
            float a = MathF.Tau * i / teeth, w = MathF.Tau / teeth;
            outline.Add(c + Polar(a - w * 0.30f, inner));
            outline.Add(c + Polar(a - w * 0.18f, outer));
            outline.Add(c + Polar(a + w * 0.18f, outer));
            outline.Add(c + Polar(a + w * 0.30f, inner));
        }
        p.Polygon(outline, Color.white);
        p.Disc(c, inner, Color.white);
        p.Erase(c, size * 0.15f);
        return p.ToSprite("gear");
    }

    static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
