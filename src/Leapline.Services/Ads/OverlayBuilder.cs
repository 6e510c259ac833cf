using System.Numerics;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>Small helpers for the canvas nodes of overlays and popups (ads, the kit's panels).</summary>
public static class OverlayBuilder
{
    /// <summary>A top-level canvas that stays across scene loads when asked.</summary>
    public static SceneObject Canvas(string name, int sortOrder, bool surviveSceneLoads)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<UiRect>().Stretch();
        if (surviveSceneLoads) o.SurviveSceneLoads();
        return o;
    }

    /// <summary>A node with a rectangle: anchors, pivot, offset from the pivot's place, extra size.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>A node filling its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>A node of a given size centred at an offset from the parent's centre.</summary>
    public static SceneObject Centered(string name, SceneObject parent, Vector2 offset, Vector2 size) =>
        Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), offset, size);

    public static UiImage Image(SceneObject o, Color color, bool catchesPointer = true)
    {
        var i = o.AddComponent<UiImage>();
        i.Color = color;
        i.RaycastTarget = catchesPointer;
        return i;
    }

    public static UiText Text(SceneObject parent, string name, string text, float size, Color color, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var o = Fill(name, parent);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    /// <summary>A button with a coloured background and a label; <paramref name="onClick"/> is its first click action.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 offset, Vector2 size, string label, Color background, Color labelColor, Action onClick)
    {
        var o = Centered(name, parent, offset, size);
        Image(o, background);
        var b = o.AddComponent<UiButton>();
        if (onClick != null) b.OnClick.Add(onClick);
        Text(o, "Label", label, MathF.Min(34f, size.Y * 0.5f), labelColor);
        return b;
    }
}
