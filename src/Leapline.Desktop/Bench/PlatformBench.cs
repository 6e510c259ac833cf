/*
 * Measures what input, animators and audio sources each add to a frame. Run times an empty frame
 * first and hands that result to PerFrame of each later measurement as the reference. Each section
 * resets the runtime, creates its own objects and then passes Measure a callback that changes them
 * on every frame. The sections share no objects, only the empty result, so one can be changed or
 * removed without touching the others.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Per-frame cost and allocation of input polling (a dragging finger, clicks, keys), animators
/// (triggers and bools flipping every frame) and audio sources on the silent backend.
/// </summary>
public sealed class PlatformBench : IBench
{
    const int Animators = 1000;
    const int Sources = 500;
    const int WarmFrames = 120;
    const int MeasuredFrames = 2000;

    public string Name => "platform";

    public void Run(TextWriter output)
    {
        // The console setting is global, so it is saved here and put back in the finally block
        // even when a section throws.
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Runtime.Reset();
            var empty = Measure(null);
            output.WriteLine($"empty frame: {empty.PerFrame()}");

            Runtime.Reset();
            var script = new ScriptedInputBackend();
            Input.Backend = script;
            // The touch begins once and is never ended, so the callback below only moves it: x
            // runs from 100 to 149, then jumps back to 100.
            script.BeginTouch(0, new Vector2(100, 100));
            var m = Measure(frame =>
            {
                script.MoveTouch(0, new Vector2(100 + frame % 50, 100));
                if (frame % 2 == 0) script.Press(); else script.Release();
                script.SetKey(Key.D, frame % 3 == 0);
                // The results are discarded; the reads are there so that querying the input is
                // part of the measured cost.
                _ = Input.GetAxis("Horizontal");
                _ = Input.GetMouseButtonDown(0);
                _ = Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition : default;
            });
            output.WriteLine($"input, one dragging finger, clicks and keys: {m.PerFrame(empty)}");

            Runtime.Reset();
            var animators = MakeAnimators();
            m = Measure(frame =>
            {
                bool even = frame % 2 == 0;
                for (int i = 0; i < animators.Length; i++)
                {
                    var a = animators[i];
                    // Frames divisible by 10 are also even, so Roll is always triggered on a frame
                    // that sets Sliding to true.
                    if (frame % 10 == 0) a.SetTrigger("Roll");
                    a.SetBool("Sliding", even);
                    a.SetFloat("speed", frame % 7);
                }
            });
            output.WriteLine($"{Animators} animators, parameters changing every frame: {m.PerFrame(empty)}");

            Runtime.Reset();
            var sources = MakeSources();
            m = Measure(frame =>
            {
                for (int i = 0; i < sources.Length; i++)
                {
                    var s = sources[i];
                    s.Volume = (frame % 10) / 10f;
                    // Sources with an odd index do not loop, so they have to be started again
                    // whenever their clip has run out.
                    if (!s.IsPlaying) s.Play();
                }
            });
            output.WriteLine($"{Sources} audio sources on the silent backend: {m.PerFrame(empty)}");
        }
        finally
        {
            Runtime.Reset();
            Log.ToConsole = console;
        }
    }

    static FrameStats Measure(Action<int> perFrame) => FrameMeasure.Ticks(WarmFrames, MeasuredFrames, perFrame);

    static Animator[] MakeAnimators()
    {
        var c = new AnimatorController("bench").AddTrigger("Roll").AddBool("Sliding").AddFloat("speed");
        var l = c.AddLayer();
        var run = l.AddState("Run", "Run", 0.5f, loop: true);
        var roll = l.AddState("Roll", "Roll", 0.4f);
        var slide = l.AddState("Slide", "Slide", 1f, loop: true);
        var sprint = l.AddState("Sprint", "Sprint", 1f, loop: true);
        l.AddAnyStateTransition(roll).WhenTrigger("Roll");
        roll.AddTransition(run).AfterExitTime(1f);
        l.AddAnyStateTransition(slide).WhenBool("Sliding", true);
        slide.AddTransition(run).WhenBool("Sliding", false);
        // The speed cycles through 0 to 6: only 6 meets this condition, and only 0 and 1 meet the
        // one leading back, so values from 2 to 5 change nothing.
        run.AddTransition(sprint).WhenGreater("speed", 5f);
        sprint.AddTransition(run).WhenLess("speed", 2f);
        var result = new Animator[Animators];
        for (int i = 0; i < Animators; i++)
            result[i] = new SceneObject("animated " + i).AddComponent<Animator>(a => a.Controller = c);
        return result;
    }

    static AudioSource[] MakeSources()
    {
        var clip = AudioClip.FromSamples("beep", new float[2205], 22050);
        var result = new AudioSource[Sources];
        // The callback reads the loop variable itself, so it must run inside AddComponent; run
        // later, it would see the final value of i.
        for (int i = 0; i < Sources; i++)
            result[i] = new SceneObject("speaker " + i).AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = i % 2 == 0; });
        return result;
    }
}
