/*
 * Checks what stands still and what keeps running when the engine is frozen or muted. The first
 * test freezes time around a counting component, with one scaled call and one real-time coroutine
 * pending, and compares clocks and counters before, during and after. The second switches the
 * static audio state and reads the level at a silent backend.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class TimeFreezeTests : EngineTest
{
    sealed class Counter : Behaviour
    {
        public int updates, fixedSteps, delayed;
        protected internal override void Update() => updates++;
        protected internal override void FixedUpdate() => fixedSteps++;
    }

    [Fact]
    public void A_frozen_frame_runs_its_calls_but_lets_no_time_pass()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        Clock.TimeScale = 0.3f;
        // At a time scale of 0.3 this needs about 0.33 s of real time, so it is still pending when
        // the freeze begins.
        c.Invoke(() => c.delayed++, 0.1f);
        Routines.Start(RealTimeWait(c), c);
        Frames(2);
        float time = Clock.Time, real = Clock.UnscaledTime;
        int steps = c.fixedSteps, updates = c.updates;

        Runtime.TimeFrozen = true;
        Frames(120);

        Assert.Equal(time, Clock.Time);
        Assert.Equal(real, Clock.UnscaledTime);
        Assert.Equal(steps, c.fixedSteps);
        Assert.Equal(updates + 120, c.updates);
        Assert.Equal(0, c.delayed);
        Assert.Equal(0.3f, Clock.TimeScale);

        Runtime.TimeFrozen = false;
        Frames(60);
        Assert.Equal(11, c.delayed);   // the scaled call (1) and the real-time wait (10) both ran once time moved
        Assert.True(c.fixedSteps > steps);
    }

    /// <summary>
    /// Adds 10 where the scaled call adds 1, so the sum tells which of the two ran: 11 means both,
    /// once each.
    /// </summary>
    static System.Collections.IEnumerator RealTimeWait(Counter c)
    {
        yield return new WaitRealSeconds(0.5f);
        c.delayed += 10;
    }

    [Fact]
    public void Muting_silences_the_backend_and_hands_back_whatever_master_volume_was_set_meanwhile()
    {
        var backend = new SilentAudioBackend();
        Audio.Backend = backend;
        Audio.MasterVolume = 0.8f;

        // Muting changes only what the backend receives; Audio.MasterVolume keeps the level that
        // unmuting will send.
        Audio.Muted = true;
        Assert.Equal(0f, backend.MasterVolume);
        Assert.Equal(0.8f, Audio.MasterVolume);
        Audio.MasterVolume = 0.4f;   // someone changes the volume while muted
        Assert.Equal(0f, backend.MasterVolume);

        Audio.Muted = false;
        Assert.Equal(0.4f, backend.MasterVolume);
    }
}
