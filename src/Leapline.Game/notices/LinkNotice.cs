using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>
/// What a link on a panel says when no browser could be started for it (no opener on the system,
/// or opening switched off): the address, to be opened by hand. The addresses are fixed ones from
/// the game's own settings; only a checked web address is shown, and none is ever logged. Stays
/// until the link opens or the panel is shown afresh.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string CouldNotOpen = "No browser opened. Open this address yourself:";
    public const string NoAddress = "This link has no web address set up.";

    // The widest common glyph of an address is about 0.55 em in the UI font.
    const float GlyphWidthEm = 0.55f;
    const float SmallestFontSize = 12f;

    public UiText text;
    /// <summary>Width the lines must fit in, in canvas units.</summary>
    public float boxWidth = 560f;
    public float fullFontSize = 22f;

    public bool Showing => SceneObject.ActiveSelf;
    public string Message => text?.Text;

    /// <summary>Opens <paramref name="address"/> in the browser; when nothing could be opened, <paramref name="notice"/> shows it.</summary>
    public static bool Open(string address, LinkNotice notice)
    {
        bool opened = Sdk.Browser.OpenUrl(address);
        if (notice != null && notice.IsAlive)
        {
            if (opened) notice.Hide();
            else notice.ShowFor(address);
        }
        return opened;
    }

    public void ShowFor(string address)
    {
        string shown = SystemBrowser.Normalised(address);
        if (text != null)
        {
            text.Text = shown == null ? NoAddress : CouldNotOpen + "\n" + shown;
            text.FontSize = FontSizeFor(shown == null ? NoAddress : LongerOf(CouldNotOpen, shown));
        }
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The full size, or smaller so that <paramref name="line"/> fits the box.</summary>
    public float FontSizeFor(string line) =>
        MathF.Max(SmallestFontSize, MathF.Min(fullFontSize, boxWidth / (GlyphWidthEm * Math.Max(1, line.Length))));

    static string LongerOf(string a, string b) => a.Length >= b.Length ? a : b;
}
