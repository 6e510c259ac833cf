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

    /// <summary>Where the picture goes inside its screen rectangle: the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the largest centred part that keeps the sprite's shape.</summary>
    public ScreenRect PictureRect(ScreenRect rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = (float)Sprite.Width / Sprite.Height;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new ScreenRect(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }

    /// <summary>The shown part of a picture rectangle for the straight fills (Horizontal: from the
    /// left; Vertical: from the bottom); the whole rectangle otherwise. Radial fills are cut by the renderer.</summary>
    public ScreenRect FilledRect(ScreenRect picture) => FillMethod switch
    {
        FillMethod.Horizontal => new ScreenRect(picture.X, picture.Y, picture.Width * fill, picture.Height),
        FillMethod.Vertical => new ScreenRect(picture.X, picture.Bottom - picture.Height * fill, picture.Width, picture.Height * fill),
        _ => picture,
    };
}
