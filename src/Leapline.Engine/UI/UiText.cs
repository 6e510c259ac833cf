namespace Leapline.Engine;

/// <summary>A text element. <see cref="FontSize"/> is in canvas units. With <see cref="RichText"/> the
/// text may hold colour markup such as &lt;color=#FF7F00&gt;…&lt;/color&gt;, which the renderer applies.</summary>
public sealed class UiText : UiGraphic
{
    string text = "";
    float fontSize = 32f;
    IReadOnlyList<string> expectedTexts;

    // Elements whose text (or expected texts) no painter has laid out yet: a painter lays them out
    // at its next frame, so a text set while its panel is hidden (a hint card, built with the level)
    // is not laid out the first time it shows, mid-run. Bounded, and not kept at all once full
    // before any painter has taken them (a host without one).
    const int MostAwaiting = 1024;
    static readonly List<UiText> awaitingLayout = new(MostAwaiting);
    static bool painterSeen;
    bool awaiting;

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            AwaitLayout();
        }
    }

    void AwaitLayout()
    {
        if (awaiting) return;
        if (awaitingLayout.Count >= MostAwaiting)
        {
            if (!painterSeen) return;
            awaitingLayout[0].awaiting = false;
            awaitingLayout.RemoveAt(0);
        }
        awaiting = true;
        awaitingLayout.Add(this);
    }

    public float FontSize { get => fontSize; set => fontSize = float.IsNaN(value) || value < 0f ? 0f : value; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Drawn with a dark rim and shadow, so it reads over any background (texts over the world).</summary>
    public bool Outline { get; set; }

    /// <summary>
    /// Texts this element will show (a counter's values): a painter lays them out ahead, while the
    /// scene loads, instead of the first time each one shows mid-run.
    /// </summary>
    public IReadOnlyList<string> ExpectedTexts
    {
        get => expectedTexts;
        set
        {
            expectedTexts = value;
            if (value != null) AwaitLayout();
        }
    }

    /// <summary>Moves the elements whose text or expected texts are waiting to be laid out into <paramref name="into"/>.</summary>
    public static void TakeAwaitingLayout(List<UiText> into)
    {
        painterSeen = true;
        for (int i = 0; i < awaitingLayout.Count; i++)
        {
            awaitingLayout[i].awaiting = false;
            into.Add(awaitingLayout[i]);
        }
        awaitingLayout.Clear();
    }

    /// <summary>Texts let the pointer through unless asked otherwise.</summary>
    public override bool RaycastTarget { get; set; }
}
