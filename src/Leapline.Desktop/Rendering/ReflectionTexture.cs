using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The scene's reflection cube map on the graphics card, uploaded again when a different one is
/// set or it changes. Until there is one, a black cube stands in, so the shader's cube sampler
/// always has a cube texture behind it.
/// </summary>
public sealed unsafe class ReflectionTexture : IDisposable
{
    Texture2D texture, fallback;
    Cubemap uploaded;
    int uploadedVersion;

    public Texture2D Texture => texture.Id != 0 ? texture : fallback;

    public ReflectionTexture()
    {
        fallback = Upload(new Cubemap(1));
    }

    /// <summary>Follows <see cref="RenderSettings.CustomReflection"/>; call once per frame before drawing.</summary>
    public void Refresh()
    {
        var wanted = RenderSettings.CustomReflection;
        if (wanted == uploaded && (wanted == null || wanted.Version == uploadedVersion)) return;
        Release(ref texture);
        uploaded = wanted;
        uploadedVersion = wanted?.Version ?? 0;
        if (wanted != null) texture = Upload(wanted);
    }

    static Texture2D Upload(Cubemap cube)
    {
        int size = cube.Size;
        var bytes = new byte[6 * size * size * 4];
        int k = 0;
        for (int f = 0; f < 6; f++)
            foreach (var c in cube.Faces[f])
            {
                bytes[k++] = B(c.r); bytes[k++] = B(c.g); bytes[k++] = B(c.b); bytes[k++] = 255;
            }
        uint id;
        fixed (byte* data = bytes) id = Rlgl.LoadTextureCubemap(data, size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) Log.Warning("The reflection cube map could not be made; nothing is reflected");
        return new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    static void Release(ref Texture2D t)
    {
        if (t.Id != 0) Rlgl.UnloadTexture(t.Id);
        t = default;
    }

    public void Dispose()
    {
        Release(ref texture);
        Release(ref fallback);
        uploaded = null;
    }
}
