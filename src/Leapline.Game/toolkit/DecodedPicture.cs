namespace FerrowTools;

/// <summary>A decoded picture: 8-bit red, green, blue, alpha per pixel, rows from the top.</summary>
public sealed class DecodedPicture
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public DecodedPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }
}
