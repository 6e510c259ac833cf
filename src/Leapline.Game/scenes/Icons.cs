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
    static readonly Lazy<Sprite> coin = new(() => PaintCoin(128));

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

    /// <summary>
    /// A gold coin as the world's coins look: a face inside a darker rim, a raised ring just inside
    /// the rim and a shine on the upper left. Painted large and mipmapped, so it stays round and
    /// smooth from a small window's 20 pixels to a big HUD's 80.
    /// </summary>
    public static Sprite Coin => coin.Value;

    static Sprite PaintCoin(int size)
    {
        var p = new PixelPainter(size, size);
        var c = new Vector2(size / 2f);
        float r = size * 0.47f;
        p.Disc(c, r, LevelLooks.CoinRim);
        p.Disc(c, r * 0.80f, LevelLooks.Coin);
        p.Ring(c, r * 0.66f, size * 0.025f, new Color(0.9f, 0.64f, 0.08f));
        // The shine: a bright arc along the upper left of the face and a spot at its end.
        var shine = new Color(1f, 0.97f, 0.78f, 0.9f);
        var arc = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * (1.08f + 0.34f * i / 12f);   // from left of centre round to above it (y grows down)
            arc.Add(c + Polar(a, r * 0.52f));
        }
        for (int i = 1; i < arc.Count; i++) p.Line(arc[i - 1], arc[i], size * 0.07f, shine);
        p.Disc(c + Polar(MathF.PI * 1.56f, r * 0.52f), size * 0.04f, shine);
        var sprite = p.ToSprite("coin");
        sprite.Mipmapped = true;
        return sprite;
    }

    static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
