namespace Leapline.Engine;

/// <summary>A text element. <see cref="FontSize"/> is in canvas units. With <see cref="RichText"/> the
/// text may hold colour markup such as &lt;color=#FF7F00&gt;…&lt;/color&gt;, which the renderer applies.</summary>
public sealed class UiText : UiGraphic
{
    string text = "";
    float fontSize = 32f;
    IReadOnlyList<string> expectedTexts;

    // Elements whose expected texts no painter has laid out yet (bounded: a host without a painter never takes them).
    static readonly List<UiText> awaitingLayout = new(16);
    const int MostAwaiting = 64;

    public string Text { get => text; set => text = value ?? ""; }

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
            if (value == null || awaitingLayout.Contains(this)) return;
            if (awaitingLayout.Count >= MostAwaiting) awaitingLayout.RemoveAt(0);
            awaitingLayout.Add(this);
        }
    }

    /// <summary>Moves the elements whose expected texts are waiting to be laid out into <paramref name="into"/>.</summary>
    public static void TakeAwaitingLayout(List<UiText> into)
    {
        into.AddRange(awaitingLayout);
        awaitingLayout.Clear();
    }

    /// <summary>Texts let the pointer through unless asked otherwise.</summary>
    public override bool RaycastTarget { get; set; }
}
