namespace Leapline.Engine;

/// <summary>A text element. <see cref="FontSize"/> is in canvas units. With <see cref="RichText"/> the
/// text may hold colour markup such as &lt;color=#FF7F00&gt;…&lt;/color&gt;, which the renderer applies.</summary>
public sealed class UiText : UiGraphic
{
    string text = "";
    float fontSize = 32f;

    public string Text { get => text; set => text = value ?? ""; }

    public float FontSize { get => fontSize; set => fontSize = float.IsNaN(value) || value < 0f ? 0f : value; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Drawn with a dark rim and shadow, so it reads over any background (texts over the world).</summary>
    public bool Outline { get; set; }

    /// <summary>Texts let the pointer through unless asked otherwise.</summary>
    public override bool RaycastTarget { get; set; }
}
