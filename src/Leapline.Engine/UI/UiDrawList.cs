namespace Leapline.Engine;

/// <summary>
/// What the canvas shows this frame, for the renderer. Call <see cref="Build"/> once per frame
/// with a list you keep: it is cleared and filled with the visible texts and images in draw order
/// (first item at the back), each with its screen rectangle in pixels (origin top-left, y down),
/// its final colour (button tint and canvas-group alpha applied) and the pixels-per-unit scale for
/// font sizes. Fully transparent elements are left out. Nothing is allocated once the list has
/// grown to the frame's size.
/// </summary>
public static class UiDrawList
{
    public static void Build(List<UiDrawItem> into)
    {
        into.Clear();
        UiTree.Draw(into);
    }
}
