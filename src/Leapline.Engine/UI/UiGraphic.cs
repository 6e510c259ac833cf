namespace Leapline.Engine;

/// <summary>Something the canvas draws: a text or an image, with a colour.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.white;

    /// <summary>Catches the pointer (so it also stops it from reaching what is behind).</summary>
    public abstract bool RaycastTarget { get; set; }

    internal override bool WantsUpdates => false;
}
