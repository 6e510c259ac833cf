namespace Leapline.Engine;

/// <summary>The screen size the canvas lays out against (the input's last reported window size).</summary>
internal static class UiScreen
{
    public static int Width => Screen.Width;
    public static int Height => Screen.Height;
}
