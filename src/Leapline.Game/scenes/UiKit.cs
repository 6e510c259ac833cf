/*
 * Creates scene objects already parented, sized and carrying their UI component. Text, Image and
 * Button start from Node and share its placement rules, while Panel stretches over its parent
 * instead. No state is kept between calls: each returns the new object or component, and callers
 * adjust alignment, raycasts or sprites on it afterwards.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Small helpers that make canvas nodes for the level's screens.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(1f, 1f, 1f);
    public static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.55f);
    public static readonly Color Accent = new(1f, 0.55f, 0.15f);
    public static readonly Color Good = new(0.25f, 0.78f, 0.4f);
    public static readonly Color Bad = new(0.9f, 0.28f, 0.25f);

    /// <summary>
    /// The position is the offset of the node's centre from the anchor point, with y growing
    /// downwards from 0 at the top. Anchor (0, 0), position (110, 45) and size (180, 64) cover x 20
    /// to 200 and y 13 to 77.
    /// </summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return o;
    }

    /// <summary>A full-screen panel: a canvas group that starts shown or hidden.</summary>
    public static CanvasGroup Panel(string name, Transform parent, bool shown)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>(r => r.Stretch());
        return o.AddComponent<CanvasGroup>(g =>
        {
            // A hidden panel's object stays active, so code that shows or hides it must change
            // these three together: alpha alone would leave an invisible panel taking clicks.
            g.Alpha = shown ? 1f : 0f;
            g.Interactable = shown;
            g.BlocksRaycasts = shown;
        });
    }

    public static UiText Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var o = Node(name, parent, anchor, position, box);
        return o.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color ?? Ink;
        });
    }

    public static UiImage Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(name, parent, anchor, position, size);
        return o.AddComponent<UiImage>(i => i.Color = color);
    }

    /// <summary>A coloured button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var o = Node(name, parent, anchor, position, size);
        o.AddComponent<UiImage>(i => i.Color = color);
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        var label = new SceneObject("Text", o.Transform);
        label.AddComponent<UiRect>(r => r.Stretch());
        // The caption is half the button's height, so a 64-high button gets size 32.
        label.AddComponent<UiText>(t => { t.Text = caption; t.FontSize = size.Y * 0.5f; t.Color = Ink; });
        return button;
    }
}
