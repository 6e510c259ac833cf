using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Demo;

/// <summary>Picture cards beside the course: two arrows pointing in at the path (one drawn flipped) and a see-through ring over the pond.</summary>
public static class DemoSigns
{
    public static void Build()
    {
        var arrow = Arrow(64, 48);
        Card("Sign left", new Vector3(-3.2f, 1.2f, 12f), arrow, new Color(1f, 0.85f, 0.3f), flipX: false);
        Card("Sign right", new Vector3(3.2f, 1.2f, 12f), arrow, new Color(0.4f, 0.9f, 1f), flipX: true);
        var ring = Card("Pond ring", new Vector3(-7f, 1.2f, 16f), Ring(64), new Color(1f, 1f, 1f, 0.7f), flipX: false);
        ring.Size = new Vector2(2f, 2f);
    }

    static SpriteRenderer Card(string name, Vector3 position, Sprite sprite, Color tint, bool flipX)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.Color = tint; r.FlipX = flipX; });
    }

    /// <summary>A white arrow pointing right with a dark outline, on a clear background.</summary>
    static Sprite Arrow(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float fx = (x + 0.5f) / width, fy = Math.Abs((y + 0.5f) / height - 0.5f) * 2f;
                // Shaft on the left 55%, head a triangle narrowing to the right edge.
                bool inside = fx < 0.55f ? fy < 0.38f : fy < (1f - fx) / 0.45f;
                bool core = fx < 0.55f ? fy < 0.26f && fx > 0.05f : fy < (0.9f - fx) / 0.45f;
                int i = (y * width + x) * 4;
                byte shade = core ? (byte)255 : (byte)40;
                px[i] = px[i + 1] = px[i + 2] = shade;
                px[i + 3] = inside ? (byte)255 : (byte)0;
            }
        return Sprite.FromPixels("arrow", width, height, px);
    }

    /// <summary>A white ring with soft edges.</summary>
    static Sprite Ring(int size)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float edge = Math.Min(r - d, d - r * 0.6f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(edge, 0f, 1f) * 255);
            }
        return Sprite.FromPixels("ring", size, size, px);
    }
}
