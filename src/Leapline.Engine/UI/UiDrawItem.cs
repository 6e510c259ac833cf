using System.Numerics;

namespace Leapline.Engine;

/// <summary>One element to draw: the graphic (a <see cref="UiText"/> or <see cref="UiImage"/>), where, and how opaque.</summary>
public readonly struct UiDrawItem
{
    public readonly UiGraphic Graphic;

    /// <summary>Screen pixels, origin top-left, y down (node scales included).</summary>
    public readonly ScreenRect Rect;

    /// <summary>The graphic's colour times its button tint, with the alpha multiplied by <see cref="GroupAlpha"/>.</summary>
    public readonly Color Color;

    /// <summary>The product of the canvas group alphas above the element.</summary>
    public readonly float GroupAlpha;

    /// <summary>Screen pixels per canvas unit on x and y; a text's pixel height is FontSize × PixelScale.Y.</summary>
    public readonly Vector2 PixelScale;

    public readonly Canvas Canvas;

    public UiDrawItem(UiGraphic graphic, ScreenRect rect, Color color, float groupAlpha, Vector2 pixelScale, Canvas canvas)
    {
        Graphic = graphic; Rect = rect; Color = color; GroupAlpha = groupAlpha; PixelScale = pixelScale; Canvas = canvas;
    }

    public UiText Text => Graphic as UiText;
    public UiImage Image => Graphic as UiImage;
}
