namespace Leapline.Engine;

/// <summary>How a canvas maps its reference resolution onto the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by screen height over reference height; the width follows the screen's shape.</summary>
    MatchHeight,
    /// <summary>Scale so the whole reference area fits; the spare room goes to one axis.</summary>
    Fit,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}
