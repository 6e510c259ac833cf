using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A short word laid over a button for a moment, e.g. "NO VIDEO AVAILABLE" when its video cannot
/// play: a dark plate over the button's face that fades after two real seconds. The button stays
/// where and as it is under it, and a press goes through to it.
/// </summary>
public sealed class ButtonNotice : Behaviour
{
    public const float ShowSeconds = 2f;
    const float FadeSeconds = 0.3f;
    // Opaque: the button's own words and badge must not read through the notice.
    static readonly Color PlateColour = new(0.08f, 0.09f, 0.14f, 1f);

    public UiImage plate;
    public UiText text;

    float left;

    public bool Showing => SceneObject.ActiveSelf;
    public string Message => text?.Text;

    /// <summary>Lays a plate the size of <paramref name="button"/> over it, hidden until shown.</summary>
    public static ButtonNotice Over(UiButton button)
    {
        var face = button.GetComponent<UiRect>();
        var o = new SceneObject("Notice", button.Transform);
        o.AddComponent<UiRect>(r => r.Stretch());
        var image = o.AddComponent<UiImage>(i => { i.Color = PlateColour; i.RaycastTarget = false; });
        var words = new SceneObject("Text", o.Transform);
        words.AddComponent<UiRect>(r => r.Stretch());
        float height = face != null ? face.SizeDelta.Y : 64f;
        var label = words.AddComponent<UiText>(t =>
        {
            t.FontSize = MathF.Round(Math.Clamp(height * 0.34f, 18f, 28f));
            t.Color = new Color(1f, 0.85f, 0.3f);
            t.RaycastTarget = false;
        });
        var notice = o.AddComponent<ButtonNotice>(n => { n.plate = image; n.text = label; });
        o.SetActive(false);
        return notice;
    }

    /// <summary>Shows <paramref name="message"/> for two real seconds (again from the start if already shown).</summary>
    public void Show(string message)
    {
        if (text != null) text.Text = message;
        left = ShowSeconds;
        SetAlpha(1f);
        // Over whatever the button gained since (a badge, a price): drawn last among its children.
        Transform.SetAsLastSibling();
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    // Real time: an interstitial that stops the game does not keep the word up.
    protected override void Update()
    {
        left -= Clock.UnscaledDeltaTime;
        if (left <= 0f) { Hide(); return; }
        SetAlpha(Math.Min(1f, left / FadeSeconds));
    }

    void SetAlpha(float a)
    {
        if (plate != null) plate.Color = PlateColour with { a = PlateColour.a * a };
        if (text != null) text.Color = text.Color with { a = a };
    }
}
