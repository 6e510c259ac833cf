/*
 * Fills the runtime with long-lived work of one kind at a time and prints the bytes allocated per
 * frame, less those of an empty frame. Each case resets the runtime, starts its entries and calls
 * BytesPerFrame, which warms up, measures and also leaves the callback rate in a static field for
 * the printed line. The callbacks share the static counter calls, so a rate of zero would reveal
 * entries that did no work. The callbacks are static lambdas, which capture nothing, so the
 * entries of a kind share one delegate.
 */
using FerrowTools;
using Leapline.Engine;
using static FerrowTools.EventEntryBase;

namespace Leapline.Desktop.Bench;

/// <summary>Bytes allocated per frame by the sequence driver and the event scheduler with many running entries.</summary>
public sealed class ToolkitBench : IBench
{
    const int PerKind = 1000;
    const int WarmFrames = 120;
    const int MeasuredFrames = 2000;

    // Bumped by the callbacks, to show the measured frames did the work.
    static long calls;
    /// <summary>
    /// Written by BytesPerFrame and overwritten by its next call. The output lines rely on
    /// interpolation evaluating its holes from left to right: the measurement runs first, then this
    /// field is read.
    /// </summary>
    static double lastCallsPerFrame;

    public string Name => "toolkit";

    public void Run(TextWriter output)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Runtime.Reset();
            double empty = BytesPerFrame();
            output.WriteLine($"empty frame: {empty:F1} bytes/frame ({lastCallsPerFrame:F0} callbacks/frame)");

            Runtime.Reset();
            StartChains();
            output.WriteLine($"sequence driver, {3 * PerKind} chains waiting (seconds, predicate, timer): {BytesPerFrame() - empty:F1} bytes/frame ({lastCallsPerFrame:F0} callbacks/frame)");

            Runtime.Reset();
            StartEntries();
            output.WriteLine($"event scheduler, {4 * PerKind} entries (loop, threshold, timer, delayed call): {BytesPerFrame() - empty:F1} bytes/frame ({lastCallsPerFrame:F0} callbacks/frame)");

            Runtime.Reset();
            // Comes after the reset and before the first frame in which the feeder queues
            // anything.
            MainThread.Init();
            Action work = static () => calls++;
            // Something queues a batch every frame, as a worker handing results over would.
            new SceneObject("feeder").AddComponent<Feeder>(f => f.work = work);
            output.WriteLine($"main-thread queue, {Feeder.PerFrame} callbacks queued and run per frame: {BytesPerFrame() - empty:F1} bytes/frame ({lastCallsPerFrame:F0} callbacks/frame)");
        }
        finally
        {
            Runtime.Reset();
            Log.ToConsole = console;
        }
    }

    static double BytesPerFrame()
    {
        // Warmed up here rather than in the measure so that only the measured frames' callbacks are counted.
        for (int i = 0; i < WarmFrames; i++) Runtime.Tick(FrameMeasure.Dt);
        // Cleared after the warm-up, so dividing by the measured frames alone gives the right
        // rate.
        calls = 0;
        var m = FrameMeasure.Ticks(0, MeasuredFrames);
        lastCallsPerFrame = calls / (double)MeasuredFrames;
        return m.BytesPerFrame;
    }

    /// <summary>
    /// The chains must all still be waiting at the last frame. The predicate never returns true,
    /// and 1e6 seconds is far beyond the 2120 frames stepped.
    /// </summary>
    static void StartChains()
    {
        Func<bool> never = static () => { calls++; return false; };
        Action<float> progress = static _ => calls++;
        for (int i = 0; i < PerKind; i++)
        {
            SequenceBuilder.Sequence().WaitForSeconds(1e6f).Run();
            SequenceBuilder.Sequence().WaitUntil(never).Run();
            SequenceBuilder.Sequence().Timer(1e6f, progress).Run();
        }
    }

    static void StartEntries()
    {
        // Does not count its calls, unlike the predicate in StartChains, so the rate printed for
        // the scheduler leaves out kill-switch checks. Returning false keeps the loops alive.
        Func<bool> never = static () => false;
        Action nothing = static () => calls++;
        Action<float> progress = static _ => calls++;
        for (int i = 0; i < PerKind; i++)
        {
            EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry { killSwitchPredicate = never, methodToCall = nothing });
            EventManagerTools.StartEvent(new InfiniteLoop_ThresholdEventEntry { killSwitchPredicate = never, methodToCall = nothing, waitForSeconds = 0.5f });
            EventManagerTools.StartEvent(new Timer_DeltaTimeEventEntry { duration = 1e6f, methodToCall = progress });
            // Not due within the run, so it adds the cost of waiting but no callbacks.
            EventManagerTools.StartEvent(new DelayedTimeCallEventEntry { waitForSeconds = 1e6f, methodToCall = nothing });
        }
    }

    sealed class Feeder : Behaviour
    {
        public const int PerFrame = 100;
        public Action work;

        protected override void LateUpdate()
        {
            // Queues the same delegate each time, so the feeder creates no new ones and the bytes
            // measured come from the queue.
            for (int i = 0; i < PerFrame; i++) MainThread.QueueOnMainThread(work);
        }
    }
}
