/*
 * Checks that the shipped font and its glyph list agree, and that sample game texts use only
 * listed characters. FontSet.Codepoints turns both the list and the texts into code points, and
 * TrueTypeCmap looks these up in the font's bytes.
 */
using Leapline.Desktop.Rendering;

namespace Leapline.Desktop.Tests;

public class UiFontTests
{
    static readonly string Folder = FontSet.DefaultFolder;

    [Fact]
    public void TheShippedFontHoldsEveryListedGlyph()
    {
        var font = File.ReadAllBytes(Path.Combine(Folder, FontSet.FontFile));
        var listed = FontSet.Codepoints(File.ReadAllText(Path.Combine(Folder, FontSet.GlyphFile)));
        // A listed code point the font lacks draws blank; glyphs.txt changed without tools/make-font.sh.
        var missing = listed.Where(c => c != ' ' && !TrueTypeCmap.HasGlyph(font, c)).Select(char.ConvertFromUtf32).ToArray();
        Assert.Empty(missing);
        // Also shows that HasGlyph can say no, without which the empty list above would prove
        // little.
        Assert.False(TrueTypeCmap.HasGlyph(font, 0x4E00), "the subset should not hold glyphs it was not asked for");
    }

    [Theory]
    [InlineData("关卡 4")]
    [InlineData("0123456789")]
    [InlineData("Level complete! ×2 — …")]
    public void TextsTheGameShowsAreListed(string text)
    {
        var listed = FontSet.Codepoints(File.ReadAllText(Path.Combine(Folder, FontSet.GlyphFile))).ToHashSet();
        Assert.All(FontSet.Codepoints(text), c => Assert.Contains(c, listed));
    }

    /// <summary>
    /// The emoji is two UTF-16 units but must come out as one code point. The second a and 关 are
    /// dropped, and so are \r and \n.
    /// </summary>
    [Fact]
    public void CodepointsAreDistinctInOrderWithoutLineBreaks() =>
        Assert.Equal(new[] { (int)'a', 0x5173, 0x1F600, (int)'b' }, FontSet.Codepoints("a关\n😀a\r\nb关"));
}
