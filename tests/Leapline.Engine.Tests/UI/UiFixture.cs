using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

/// <summary>Small builders for canvas trees in tests.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas", int sortOrder = 0) =>
        new SceneObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    public static SceneObject Node(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos = default, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.SizeDelta = size;
            r.AnchoredPosition = pos;
            r.Pivot = pivot ?? new Vector2(0.5f);
        });
        return o;
    }

    /// <summary>A full-parent node with a canvas group.</summary>
    public static CanvasGroup Panel(string name, Component parent)
    {
        var o = Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero);
        return o.AddComponent<CanvasGroup>();
    }

    /// <summary>A button with an image, centred at a canvas point; clicks are added to the log under its name.</summary>
    public static UiButton Button(string name, Component parent, Vector2 center, Vector2 size, List<string> clicks)
    {
        var o = Node(name, parent, Vector2.Zero, Vector2.Zero, size, center);
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.OnClick.Add(() => clicks.Add(name));
        return b;
    }
}
