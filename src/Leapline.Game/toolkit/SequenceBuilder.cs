namespace FerrowTools;

/// <summary>
/// A fire-and-forget chain of actions, waits and timers. Build it with the fluent calls, then
/// <see cref="Run"/> hands it to <see cref="SequencerTools"/>, which advances it once per frame.
/// A chain that has finished goes back to a pool with its steps, and a later
/// <see cref="Sequence"/> reuses them, so the chains a level starts mid-run allocate nothing.
/// </summary>
public partial class SequenceBuilder
{
    // Room for the steps of the chains the game builds, made with the (pooled) chain: a chain's
    // first use does not grow its queue.
    readonly Queue<SequenceEvent> events = new(8);
    SequenceEvent currentRunningEvent;
    // Times the chain is registered with the driver; it goes back to the pool when none is left.
    int registrations;

    public static SequenceBuilder Sequence() => SequencePool.TakeBuilder();

    public SequenceBuilder Append(Action action)
    {
        events.Enqueue(SequencePool.Action(action));
        return this;
    }

    public SequenceBuilder WaitForSeconds(float seconds, bool ignoreTimeScale = false)
    {
        events.Enqueue(SequencePool.WaitForSeconds(seconds, ignoreTimeScale));
        return this;
    }

    public SequenceBuilder WaitUntil(Func<bool> waitUntil)
    {
        events.Enqueue(SequencePool.WaitUntil(waitUntil));
        return this;
    }

    public SequenceBuilder Timer(float duration, Action<float> callback, TimerIterationMode iterationMode = TimerIterationMode.Delta)
    {
        events.Enqueue(SequencePool.Timer(duration, callback, iterationMode));
        return this;
    }

    public SequenceBuilder WaitForFrames(int frameCount)
    {
        events.Enqueue(SequencePool.WaitForFrames(frameCount));
        return this;
    }

    internal void Registered() => registrations++;

    /// <summary>The driver let go of one registration; the last one sends the chain and its steps back to the pool.</summary>
    internal void Unregistered()
    {
        if (registrations > 0) registrations--;
        if (registrations > 0) return;
        if (currentRunningEvent != null) SequencePool.Give(currentRunningEvent);
        currentRunningEvent = null;
        while (events.Count > 0) SequencePool.Give(events.Dequeue());
        SequencePool.GiveBuilder(this);
    }

    /// <summary>Registers the chain with the driver; its first step runs at the driver's next pass.</summary>
    public void Run()
    {
        if (events.Count == 0)
        {
            Leapline.Engine.Log.Warning("No events were registered to the sequence, please register events or remove unnecessary code.");
            return;
        }
        SequencerTools.AddSequenceBuilder(this);
    }

    /// <summary>One pass: finished steps are replaced at once, so several steps may run in one frame.</summary>
    public void Update()
    {
        while (true)
        {
            try
            {
                if (currentRunningEvent == null || currentRunningEvent.IsEventFinished())
                {
                    if (events.Count == 0)
                    {
                        SequencerTools.RemoveSequenceBuilder(this);
                        return;
                    }
                    // A finished step goes back to the pool as the next one starts (only the
                    // last went back before, so the pools ran dry over a level and steps were made mid-run).
                    if (currentRunningEvent != null) SequencePool.Give(currentRunningEvent);
                    currentRunningEvent = events.Dequeue();
                }
            }
            catch
            {
                // A step that cannot even be tested ends its chain quietly.
                SequencerTools.RemoveSequenceBuilder(this);
                return;
            }

            // Failures from here on are the caller's: they leave the driver's pass and get logged.
            currentRunningEvent.Update();
            bool finished = currentRunningEvent.IsEventFinished();
            if (finished && events.Count == 0)
            {
                SequencerTools.RemoveSequenceBuilder(this);
                return;
            }
            if (!finished) return;
        }
    }
}
