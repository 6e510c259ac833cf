using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>Sprites as textures, uploaded on first use and again when a sprite's version changes.</summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    // Room for every sprite the game draws, so a sprite first shown mid-run (a hint card's icon) does
    // not grow the table then.
    readonly Dictionary<Sprite, (Texture2D texture, int version)> textures = new(256, ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite s)
    {
        if (textures.TryGetValue(s, out var t))
        {
            if (t.version == s.Version) return t.texture;
            fixed (byte* p = s.Pixels) Raylib.UpdateTexture(t.texture, p);
            if (s.Mipmapped) Raylib.GenTextureMipmaps(ref t.texture);
            textures[s] = (t.texture, s.Version);
            return t.texture;
        }
        var image = new Image
        {
            Width = s.Width,
            Height = s.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)s.Pixels.Length),
        };
        fixed (byte* p = s.Pixels) Buffer.MemoryCopy(p, image.Data, s.Pixels.Length, s.Pixels.Length);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (s.Mipmapped) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, s.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        textures[s] = (texture, s.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
