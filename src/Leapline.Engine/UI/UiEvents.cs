using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Pointer dispatch for the canvas. A press selects the topmost element under the pointer that
/// catches it (an image or text marked as a raycast target, or a button, in a chain of canvas
/// groups that all block raycasts); the nearest button at or above that element is the one hit,
/// and it counts only when it is interactable, enabled, active and every canvas group above it is
/// interactable. A release over the same button clicks it (press and release in one frame too).
/// An element that catches the pointer also hides what is behind it from the pointer.
/// The runtime runs this every frame from the mouse's primary button, right after input is read.
/// Only a press or a release needs the canvas searched at once; which button is under a still or
/// moving pointer is searched when something asks (a button's tint as it is drawn), at most once
/// per frame and pointer place, so frames of play with no button on screen search nothing.
/// </summary>
public static class UiEvents
{
    static readonly Action frameStep = FrameStep;
    static bool registered;

    /// <summary>The button the pointer went down on and has not been released yet.</summary>
    public static UiButton PressedButton { get; private set; }

    static Vector2 hoverPointer;
    static UiButton hovered;
    static bool hoverKnown;
    static int hoverFrame = -1;

    /// <summary>How many times the canvas was searched under the pointer (for tests and benches).</summary>
    internal static int HitTests { get; private set; }

    /// <summary>The clickable button under the pointer of the last dispatch, as the canvas stands this frame.</summary>
    public static UiButton HoveredButton
    {
        get
        {
            if (!hoverKnown || hoverFrame != Clock.FrameCount)
            {
                hovered = ButtonAt(hoverPointer);
                hoverKnown = true;
                hoverFrame = Clock.FrameCount;
            }
            return hovered;
        }
    }

    /// <summary>One frame of pointer input; returns the button clicked, if any.</summary>
    public static UiButton Process(Vector2 pointer, bool pressedThisFrame, bool releasedThisFrame)
    {
        if (pointer != hoverPointer) hoverKnown = false;
        hoverPointer = pointer;
        if (!pressedThisFrame && !releasedThisFrame) return null;
        var under = ButtonAt(pointer);
        hovered = under;
        hoverKnown = true;
        hoverFrame = Clock.FrameCount;
        if (pressedThisFrame) PressedButton = under;
        if (!releasedThisFrame) return null;
        var pressed = PressedButton;
        PressedButton = null;
        if (under == null || under != pressed) return null;
        under.OnClick.Invoke();
        return under;
    }

    /// <summary>True when the pointer is over an element that catches it (a button, or a raycast-target image or text).</summary>
    public static bool IsPointerOverUi(Vector2 pointer)
    {
        HitTests++;
        return UiTree.HitTest(pointer) != null;
    }

    /// <summary>The button a click at this point would reach, or null.</summary>
    public static UiButton ButtonAt(Vector2 pointer)
    {
        HitTests++;
        var hit = UiTree.HitTest(pointer);
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<UiButton>();
            if (b != null && b.Enabled)
                return b.Interactable && b.IsActiveAndEnabled && GroupsAllowInteraction(t) ? b : null;
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }

    /// <summary>True when every enabled canvas group from this node up (to one that ignores its parents) is interactable.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsAlive || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    internal static void Register()
    {
        if (registered) return;
        registered = true;
        _ = Input.Backend;   // input registers its frame step first, so this one reads the fresh frame
        Runtime.InputStep += frameStep;
        Runtime.Resetting += Reset;
    }

    static void FrameStep()
    {
        if (UiCanvases.Sorted.Count == 0) { PressedButton = null; Forget(); return; }
        Process(Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
    }

    static void Forget()
    {
        hovered = null;
        hoverKnown = false;
    }

    static void Reset()
    {
        PressedButton = null;
        hoverPointer = default;
        HitTests = 0;
        Forget();
    }
}
