namespace Leapline.Engine;

/// <summary>How an image shows a part of itself by <see cref="UiImage.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>Clockwise from the top.</summary>
    Radial360,
}
