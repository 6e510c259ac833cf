namespace Leapline.Engine;

/// <summary>An image element: a sprite (or a plain rectangle without one) tinted by its colour.</summary>
public sealed class UiImage : UiGraphic
{
    float fill = 1f;

    public Sprite Sprite { get; set; }

    /// <summary>Part shown, 0..1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override bool RaycastTarget { get; set; } = true;
}
