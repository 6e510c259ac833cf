using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// An anchored rectangle inside its parent's rectangle (the canvas's area for a node right under
/// the canvas). All values are in canvas units with the origin at the top-left and y growing
/// downwards, like the screen: anchor (0, 0) is the parent's top-left corner, (1, 1) its
/// bottom-right. The anchors mark a region of the parent; <see cref="SizeDelta"/> is the size
/// beyond that region, and <see cref="AnchoredPosition"/> moves the pivot from its place in the
/// region. The node's local scale (x, y) scales the rectangle and its children about the pivot.
/// A node without a rectangle takes its parent's. Rotations of canvas nodes are not applied.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    internal override bool WantsUpdates => false;

    /// <summary>Anchors and size that fill the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in canvas units inside the given parent rectangle (no scale applied).</summary>
    public UiLayout.Box LayoutIn(UiLayout.Box parent)
    {
        var size = (AnchorMax - AnchorMin) * parent.Size + SizeDelta;
        var regionMin = parent.Min + AnchorMin * parent.Size;
        var regionMax = parent.Min + AnchorMax * parent.Size;
        var pivotPoint = regionMin + (regionMax - regionMin) * Pivot + AnchoredPosition;
        return new UiLayout.Box(pivotPoint - Pivot * size, size);
    }

    /// <summary>Size of the rectangle in canvas units.</summary>
    public Vector2 Size => UiLayout.Resolve(Transform).Box.Size;

    /// <summary>The rectangle on the screen, in pixels (origin top-left, y down).</summary>
    public ScreenRect GetScreenRect() => UiLayout.Resolve(Transform).ScreenRect;
}
