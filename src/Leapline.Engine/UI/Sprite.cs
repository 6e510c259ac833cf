namespace Leapline.Engine;

/// <summary>A picture: RGBA pixels, 4 bytes each, rows from the top down.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so a renderer knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    Sprite(string name, int width, int height, byte[] pixels)
    {
        Name = name ?? "";
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A sprite from width x height RGBA pixels; throws when the sizes do not match the data.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"sprite '{name}' needs a positive size, got {width}x{height}");
        if (rgba == null || rgba.LongLength != (long)width * height * 4)
            throw new ArgumentException($"sprite '{name}' of {width}x{height} needs {(long)width * height * 4} bytes, got {rgba?.LongLength ?? 0}");
        return new Sprite(name, width, height, rgba);
    }

    /// <summary>A sprite of one colour.</summary>
    public static Sprite Solid(string name, int width, int height, Color c)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"sprite '{name}' needs a positive size, got {width}x{height}");
        var px = new byte[width * height * 4];
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Sprite(name, width, height, px);
    }

    /// <summary>
    /// Drawn with mipmaps: for a picture painted larger than it is usually shown (an icon at every
    /// window size), which plain bilinear sampling would leave jagged when shrunk.
    /// </summary>
    public bool Mipmapped { get; set; }

    public void MarkChanged() => Version++;

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
