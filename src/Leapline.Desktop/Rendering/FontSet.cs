using System.Numerics;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The UI font: the subset shipped in content/fonts with exactly the glyphs of glyphs.txt.
/// Falls back to raylib's built-in font (ASCII only) with a warning when it cannot be read.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string FontFile = "leapline-ui.ttf";
    public const string GlyphFile = "glyphs.txt";
    const int BaseSize = 64;

    readonly bool owned;

    public Font Font { get; }

    FontSet(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static FontSet Load(string folder)
    {
        string fontPath = Path.Combine(folder, FontFile);
        string glyphPath = Path.Combine(folder, GlyphFile);
        try
        {
            var bytes = File.ReadAllBytes(fontPath);
            var codepoints = Codepoints(File.ReadAllText(glyphPath));
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
            // A font raylib could not read comes back as the default font, still "valid".
            if (font.GlyphCount != codepoints.Length || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                Log.Warning($"Font {fontPath} gave {font.GlyphCount} of {codepoints.Length} glyphs; using the built-in font");
                return Fallback();
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new FontSet(font, owned: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the UI font ({e.Message}); using the built-in font");
            return Fallback();
        }
    }

    static FontSet Fallback() => new(Raylib.GetFontDefault(), owned: false);

    /// <summary>The distinct code points of a text (line breaks left out), in order of first use.</summary>
    public static int[] Codepoints(string text)
    {
        var seen = new HashSet<int>();
        var list = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp == '\n' || cp == '\r') continue;
            if (seen.Add(cp)) list.Add(cp);
        }
        return list.ToArray();
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), color);

    static float Spacing(float size) => size / 32f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
