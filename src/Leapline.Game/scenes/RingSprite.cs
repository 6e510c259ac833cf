using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A white ring with soft edges, drawn once (by the start-up's warm-up, on a worker); tinted and
/// radially filled it makes a countdown.
/// </summary>
public static class RingSprite
{
    const int Size = 128;
    static readonly Lazy<Sprite> ring = new(() => Build(0.68f));

    public static Sprite Get() => ring.Value;

    static Sprite Build(float inner)
    {
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f, outer = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / outer;
                // One pixel of fade on each edge keeps the ring smooth when scaled.
                float a = Math.Clamp((1f - d) * outer, 0f, 1f) * Math.Clamp((d - inner) * outer, 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return Sprite.FromPixels("Ring", Size, Size, px);
    }
}
