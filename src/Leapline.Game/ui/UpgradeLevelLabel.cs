using System.Globalization;

namespace Leapline.Game;

/// <summary>
/// The level number on an upgrade card's badge. Any level is shown as it is up to three digits;
/// beyond that (only a hand-edited save gets there) the number is capped, and longer texts take a
/// smaller font, so the number always stays inside its box beside the "LV" label.
/// </summary>
public static class UpgradeLevelLabel
{
    /// <summary>Width of the number's box on the badge, in canvas units.</summary>
    public const float BoxWidth = 56f;
    public const float FullFontSize = 36f;

    // The widest glyph the text can hold (digits, '+', '-', '<') is under 0.6 em in the UI font.
    const float GlyphWidthEm = 0.6f;

    public static string Text(int level) =>
        level > 999 ? "999+" : level < -99 ? "<-99" : level.ToString(CultureInfo.InvariantCulture);

    public static float FontSizeFor(string text) =>
        MathF.Min(FullFontSize, BoxWidth / (GlyphWidthEm * Math.Max(1, text.Length)));
}
