/*
 * Drawing and pointer search share one depth-first walk, so what the pointer hits matches what is
 * painted on top. Draw and HitTest set static fields, WalkAll starts at each active root canvas,
 * and Visit handles a node before its children. A hit walk can run inside a draw walk, because
 * reading a button's tint may search for the hovered button. That works only because the two modes
 * use separate fields; two nested walks of the same mode would overwrite each other.
 */
namespace Leapline.Engine;

/// <summary>
/// Walks the canvases in draw order (canvases by sort order; inside one, a parent before its
/// children and earlier siblings before later ones, so what comes later is on top), carrying the
/// layout frame and the canvas-group state down the tree. Allocation-free.
/// </summary>
internal static class UiTree
{
    internal enum Mode { Draw, Hit }

    internal struct GroupState
    {
        public float alpha;
        public bool interactable;
        public bool blocks;
    }

    // Draw mode output.
    static List<UiDrawItem> drawInto;
    // Hit mode input and output.
    static System.Numerics.Vector2 point;
    internal static SceneObject hit;

    internal static void Draw(List<UiDrawItem> into)
    {
        drawInto = into;
        WalkAll(Mode.Draw);
        drawInto = null;
    }

    /// <summary>The topmost element under the point that catches the pointer, or null.</summary>
    internal static SceneObject HitTest(System.Numerics.Vector2 p)
    {
        point = p;
        hit = null;
        WalkAll(Mode.Hit);
        return hit;
    }

    static void WalkAll(Mode mode)
    {
        var canvases = UiCanvases.Sorted;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var state = new GroupState { alpha = 1f, interactable = true, blocks = true };
            var frame = UiLayout.Root(c);
            Visit(c.Transform, frame, state, true, mode);
        }
    }

    static void Visit(Transform t, in UiLayout.Frame parentFrame, GroupState state, bool isCanvasRoot, Mode mode)
    {
        var so = t.SceneObject;
        // Returning here also cuts off the whole subtree, so children of an inactive node are
        // neither drawn nor hit.
        if (!so.ActiveSelf || !so.IsAlive) return;

        UiRect rect = null;
        CanvasGroup group = null;
        UiButton button = null;
        var comps = so.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            // The first component of each kind wins. A rectangle counts even when disabled, while
            // groups and buttons must be enabled.
            if (c is UiRect r) rect ??= r;
            else if (c is CanvasGroup g && g.Enabled) group ??= g;
            else if (c is UiButton b && b.Enabled) button ??= b;
        }

        // A canvas root already has its frame from the scale factor, so a UiRect on it is ignored.
        var frame = isCanvasRoot ? parentFrame : UiLayout.Child(parentFrame, t, rect);
        if (group != null)
        {
            if (group.IgnoreParentGroups)
                state = new GroupState { alpha = group.Alpha, interactable = group.Interactable, blocks = group.BlocksRaycasts };
            else
            {
                // The state is this call's own copy, so siblings are unaffected. Alpha 0.5 under a
                // parent group of 0.5 gives 0.25.
                state.alpha *= group.Alpha;
                state.interactable &= group.Interactable;
                state.blocks &= group.BlocksRaycasts;
            }
        }

        // Later matches overwrite earlier ones, leaving the topmost. Children are still tested
        // when the point lies outside their parent.
        if (mode == Mode.Draw) EmitGraphics(so, button, frame, state);
        else if (state.blocks && CatchesPointer(so, button) && frame.ScreenRect.Contains(point)) hit = so;

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], frame, state, false, mode);
    }

    static bool CatchesPointer(SceneObject so, UiButton button)
    {
        if (button != null) return true;
        var comps = so.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic g && g.IsAlive && g.Enabled && g.RaycastTarget) return true;
        return false;
    }

    static void EmitGraphics(SceneObject so, UiButton button, in UiLayout.Frame frame, GroupState state)
    {
        var comps = so.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.IsAlive || !g.Enabled) continue;
            var color = g.Color;
            // Tinting comes before the group alpha: a white graphic with a tint alpha of 0.5 in a
            // 0.5 group ends at 0.25.
            if (button != null && button.TargetGraphic == g) color = Multiply(color, button.CurrentTint);
            color.a *= state.alpha;
            if (color.a <= 0f) continue;
            drawInto.Add(new UiDrawItem(g, frame.ScreenRect, color, state.alpha, frame.PixelScale, frame.Canvas));
        }
    }

    static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
