/*
 * Measures three loads in turn, each on a freshly reset runtime: endless tweens, one-shot tweens
 * started once a frame, and a canvas under a moving, clicking pointer. The first and last are
 * printed relative to an empty frame measured at the start, the one-shot case as plain bytes per
 * start. Measure wraps the shared frame loop, and its optional callback does the per-frame work of
 * the canvas case. Run silences the log for the duration and restores it, with a final reset, even
 * if a case throws.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Per-frame cost and allocation of running tweens (endless moves, fades and looping sequences)
/// and of the canvas (draw list and pointer dispatch over a panel tree).
/// </summary>
public sealed class TweenUiBench : IBench
{
    const int Movers = 1000;
    const int Sequences = 200;
    const int Buttons = 300;
    const int WarmFrames = 120;
    const int MeasuredFrames = 2000;

    public string Name => "tweenui";

    public void Run(TextWriter output)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Runtime.Reset();
            var empty = Measure(null);

            Runtime.Reset();
            MakeTweens();
            var m = Measure(null);
            output.WriteLine($"{Movers} endless tweens and {Sequences} looping sequences: {m.PerFrame(empty)}");

            Runtime.Reset();
            output.WriteLine($"one-shot tween started per event (the last completed first, a frame between): {StartedTweenBytes():F0} bytes each");

            Runtime.Reset();
            MakeCanvas();
            // One list serves all frames, so after the warm-up its growth no longer shows in the
            // bytes per frame.
            var items = new List<UiDrawItem>();
            var script = new ScriptedInputBackend();
            Input.Backend = script;
            m = Measure(frame =>
            {
                // The two steps sweep the pointer across a 1280 by 720 area: frame 200 is at x
                // 1400 % 1280 = 120 and y 600. Pressing on even frames and releasing on odd ones
                // keeps the dispatch busy with both.
                script.SetPointer(new Vector2(frame * 7 % 1280, frame * 3 % 720));
                if (frame % 2 == 0) script.Press(); else script.Release();
                UiDrawList.Build(items);
            });
            output.WriteLine($"canvas of {Buttons} buttons: draw list ({items.Count} items) and dispatch: {m.PerFrame(empty)}");
        }
        finally
        {
            Runtime.Reset();
            Log.ToConsole = console;
        }
    }

    static void MakeTweens()
    {
        for (int i = 0; i < Movers; i++)
        {
            var t = new SceneObject("mover " + i).Transform;
            // Splits the movers evenly, 250 to each kind. A loop count of -1 makes them endless,
            // so none finishes during the measurement.
            switch (i % 4)
            {
                // Durations run from 0.5 to 1.1 s, so these tweens do not all turn round in the
                // same frame: mover 12 gets 0.5 + 5 * 0.1 = 1.0 s.
                case 0: t.TweenMove(new Vector3(i, 1, 2), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 1: t.TweenMoveLocalY(3f, 0.3f).SetLoops(-1).SetEase(Ease.OutBack); break;
                case 2: t.TweenRotate(new Vector3(0, 90, 0), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                default: t.TweenPunchScale(new Vector3(0.2f), 0.4f, 3, 0.5f).SetLoops(-1); break;
            }
        }
        for (int i = 0; i < Sequences; i++)
        {
            var img = new SceneObject("flash " + i).AddComponent<UiImage>();
            var t = img.Transform;
            // Join runs the punch alongside the colour change; the callback, the pause and the
            // fade then follow in order, and the whole starts again.
            Tween.Sequence()
                .Append(img.TweenColor(Color.red, 0.1f))
                .Join(t.TweenPunchScale(new Vector3(0.2f), 0.2f, 1, 0f))
                .AppendCallback(() => { })
                .AppendInterval(0.05f)
                .Append(img.TweenFade(0.2f, 0.2f))
                .SetLoops(-1);
        }
    }

    static void MakeCanvas()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        for (int p = 0; p < 4; p++)
        {
            var panel = new SceneObject("panel " + p, canvas.Transform);
            panel.AddComponent<UiRect>(r => r.Stretch());
            // Only the last panel is visible and takes the pointer. The other three, with 75
            // buttons each, are in the tree at zero alpha, so the walk over hidden panels is part
            // of the cost.
            panel.AddComponent<CanvasGroup>(g => { g.Alpha = p == 3 ? 1f : 0f; g.BlocksRaycasts = g.Interactable = p == 3; });
            for (int i = 0; i < Buttons / 4; i++)
            {
                var o = new SceneObject("button " + i, panel.Transform);
                // Fifteen to a row at a spacing of 80, which leaves gaps of 10 between buttons 70
                // wide. Button 17 is column 2 of row 1, centred at (200, 120); 75 buttons make
                // five rows.
                o.AddComponent<UiRect>(r => { r.AnchorMin = r.AnchorMax = Vector2.Zero; r.AnchoredPosition = new Vector2(i % 15 * 80 + 40, i / 15 * 80 + 40); r.SizeDelta = new Vector2(70, 70); });
                o.AddComponent<UiImage>();
                o.AddComponent<UiButton>().OnClick.Add(() => { });
                var label = new SceneObject("label", o.Transform);
                label.AddComponent<UiRect>(r => r.Stretch());
                label.AddComponent<UiText>(t => t.Text = "x");
            }
        }
    }

    /// <summary>What a landing's camera dip or a coin counter's pop costs: the tween object itself, nothing more.</summary>
    static double StartedTweenBytes()
    {
        const int starts = 1000;
        var t = new SceneObject("dip").Transform;
        // One start a frame, so the bytes per frame are the bytes per start.
        return FrameMeasure.Ticks(WarmFrames, starts, i => StartDip(t, i)).BytesPerFrame;
    }

    static void StartDip(Transform t, int i)
    {
        // The last dip takes 0.125 s, about seven frames, so it is still running when the next
        // starts a frame later. Completing it keeps tweens from piling up on the transform.
        Tweens.Complete(t);
        // The target alternates so that each tween has a distance to cover: the completed one left
        // the transform at the other height.
        t.TweenMoveLocalY(i % 2 == 0 ? -0.5f : 0f, 0.125f).SetEase(Ease.OutSine);
    }

    static FrameStats Measure(Action<int> perFrame) => FrameMeasure.Ticks(WarmFrames, MeasuredFrames, perFrame);
}
