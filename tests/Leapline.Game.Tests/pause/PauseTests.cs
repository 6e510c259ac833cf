/*
 * Exercises pausing through the Escape key, direct Pause and Resume calls, and loss of window
 * focus. The level cases get their rig from RunningLevel, already some frames into a run, while
 * the interstitial case has no run and steps the ad manager with Seconds. They act on static state
 * (game state, clock, audio, focus), so the constructor sets a known start and Dispose puts the
 * game state back before the base cleans up. A silent backend lets a test compare the volume the
 * game asked for with the volume the output was given.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Pause;

// The interstitial case needs the ad manager, so these take the services' base.
public class PauseTests : Ads.ServicesGameTest
{
    readonly SilentAudioBackend speaker = new();

    public PauseTests()
    {
        GameManager.gameState = GameState.Paused;
        Audio.Backend = speaker;
        Audio.MasterVolume = 1f;
    }

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        // Static state outlives the test object, so any restart request still held is taken here
        // and its value dropped.
        QuickRestart.Take();
        base.Dispose();
    }

    static (GameRig rig, PauseController pause) RunningLevel()
    {
        // The finish lies far ahead so that the run is still going after the ticks a test spends
        // on it.
        var rig = GameRig.Build(finishZ: 400f);
        var pause = PausePanel.Build(rig.Game);
        rig.Tick();
        rig.Start();
        rig.Tick(20);
        return (rig, pause);
    }

    static void Press(GameRig rig, Key key)
    {
        // The key is down for exactly one tick. The release gets no tick of its own, so the
        // caller's next tick is the first to see the key up.
        rig.Runner.Pointer.SetKey(key, true);
        rig.Tick();
        rig.Runner.Pointer.SetKey(key, false);
    }

    [Fact]
    public void Escape_holds_the_run_still_behind_the_panel_and_escape_again_runs_on_from_there()
    {
        var (rig, pause) = RunningLevel();
        Press(rig, Key.Escape);

        Assert.True(pause.IsPaused);
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Equal(1f, pause.panel.Alpha);
        Assert.True(pause.panel.BlocksRaycasts);
        // Read after the tick that paused, so both values must then match exactly, with no
        // tolerance.
        Vector3 at = rig.Runner.Position;
        float time = Clock.Time;
        // A drag while paused turns nothing.
        rig.Runner.Drag(new Vector2(400f, 0f), 10);
        rig.Tick(60);
        Assert.Equal(at, rig.Runner.Position);
        Assert.Equal(time, Clock.Time);

        // Taken before resuming: if the drag made during the pause were stored and applied later,
        // the camera would have turned by the last assertion.
        Vector3 view = rig.Runner.Runner.cameraForward;
        Press(rig, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(GameState.Running, GameManager.gameState);
        Assert.Equal(0f, pause.panel.Alpha);
        rig.Tick(30);
        Assert.True(rig.Runner.Position.Z > at.Z + 0.5f, "the runner runs on after resuming");
        Assert.True(Vector3.Distance(view, rig.Runner.Runner.cameraForward) < 1e-4f, $"{view} then {rig.Runner.Runner.cameraForward}");
    }

    [Fact]
    public void Escape_outside_a_run_does_nothing()
    {
        var rig = GameRig.Build();
        var pause = PausePanel.Build(rig.Game);
        // The run is never started, so gameState is still Paused from the constructor. IsPaused
        // must be false all the same, since the two are separate facts.
        rig.Tick();
        Press(rig, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.False(Runtime.TimeFrozen);
        Assert.Equal(0f, pause.panel.Alpha);
    }

    public static TheoryData<string> Ramps => new() { "slow-motion volume", "revival" };

    [Theory, MemberData(nameof(Ramps))]
    public void A_pause_in_the_middle_of_a_time_ramp_gives_back_the_exact_time_scale_step_and_volume(string ramp)
    {
        var (rig, pause) = RunningLevel();
        var runner = rig.Runner.Runner;
        if (ramp == "revival")
        {
            // A revival needs a lost run first; SaveMeUsed then starts the ramp.
            rig.Game.Finish(false);
            rig.Tick();
            rig.Game.SaveMeUsed();
            rig.Tick(30);   // half a second into the two-second ramp
        }
        else
        {
            var v = Vector3.Zero;
            new SceneObject("SlowMo").AddComponent<TEMP_SlowMoTrigger>().Enter(ref v, runner.animationController);
            rig.Tick(4);    // inside the ramp down
        }
        // Neither 0 nor 1, so a resume that put back a default volume instead of the saved one
        // would fail.
        Audio.MasterVolume = 0.7f;
        float scale = Clock.TimeScale, step = Clock.FixedDeltaTime;
        // Guards the test itself: at either end of the ramp, an exact match later would prove
        // nothing about a ramp cut in the middle.
        Assert.InRange(scale, 0.05f, 0.95f);

        Assert.True(pause.Pause());
        // Four seconds at 60 ticks each, longer than the two-second ramp, so a ramp that ran on
        // during the pause would show.
        rig.Tick(240);
        Assert.Equal(scale, Clock.TimeScale);
        Assert.Equal(step, Clock.FixedDeltaTime);
        // The pause silences the output only; the volume the game asked for stays readable as 0.7.
        Assert.Equal(0f, speaker.MasterVolume);
        Assert.Equal(0.7f, Audio.MasterVolume);

        pause.Resume();
        Assert.Equal(scale, Clock.TimeScale);
        Assert.Equal(step, Clock.FixedDeltaTime);
        Assert.Equal(0.7f, speaker.MasterVolume);
        // The ramp then finishes as it would have: back to full speed.
        rig.Tick(180);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Losing_focus_during_an_interstitial_stops_it_and_hands_back_its_pause_and_mute()
    {
        var ads = StartAdManager();
        var pause = PausePanel.Build(new SceneObject("GameManager").AddComponent<GameManager>());
        Seconds(0.1f);
        int closed = 0;
        // The ad sees 1 s before focus is lost, then 0.1 s and 2.5 s after it returns. It must
        // still be open at 1.1 s and closed by 3.6 s; the 10 s away do not count.
        ads.ShowIntrestitialAds(() => closed++);
        Seconds(1f);
        Assert.Equal(0f, Clock.TimeScale);

        Runtime.NotifyFocus(false);
        Seconds(10f);
        Assert.Equal(0, closed);   // the ad's own clock stood still while the window was away
        Assert.Equal(0f, pause.panel.Alpha);   // no pause panel outside a run
        Assert.Equal(0f, speaker.MasterVolume);

        Runtime.NotifyFocus(true);
        Seconds(0.1f);
        // Regained focus must restore the ad's own zero time scale and mute, not normal play,
        // because the ad is still open.
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0f, Audio.MasterVolume);
        Seconds(2.5f);
        Assert.Equal(1, closed);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, speaker.MasterVolume);
    }

    [Fact]
    public void Losing_focus_during_a_run_pauses_it_until_the_player_resumes()
    {
        var (rig, pause) = RunningLevel();
        Runtime.NotifyFocus(false);
        rig.Tick();
        // Focus comes back one tick later, yet the pause has to hold: regaining focus is not a
        // resume.
        Runtime.NotifyFocus(true);
        rig.Tick(30);
        Assert.True(pause.IsPaused);
        Assert.Equal(1f, pause.panel.Alpha);
        Assert.True(Runtime.TimeFrozen);
    }
}
