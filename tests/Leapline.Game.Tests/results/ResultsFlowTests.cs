/*
 * Drives whole runs on a small rig and checks what a finish leaves behind: time, medal and texts
 * on the results, the stored best, and the ghost file. Level builds the rig and configures the
 * results, then a test starts the run and ticks until the game leaves Running. The ghost tests
 * then build a GhostPlayer for the same key and start a second run on the same rig. The results,
 * the bests and the ghost file all meet through the level key "test-level".
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Results;

// A won run goes through the results to the stored bests and the ghost, and the next try replays it.
public class ResultsFlowTests : GameTest
{
    public override void Dispose()
    {
        // The game state is static and outlives the test object, so a finished or running game
        // would otherwise leak into the next test.
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    /// <summary>
    /// The clock, the recorder, the level key and the par are all in place before the first tick,
    /// so the run started afterwards is measured and stored under this key.
    /// </summary>
    static GameRig Level(float par)
    {
        var rig = GameRig.Build(finishZ: 30f);
        new SceneObject("RunClock").AddComponent<RunClock>();
        new SceneObject("GhostRecorder").AddComponent<GhostRecorder>();
        var results = LevelResults.Instance;
        results.levelKey = "test-level";
        results.parTime = par;
        rig.Tick();
        return rig;
    }

    [Fact]
    public void A_won_run_shows_its_time_and_medal_and_its_run_becomes_the_ghost_of_the_next_try()
    {
        var rig = Level(par: 60f);
        rig.Start();
        rig.Tick(90);
        // Taken 90 ticks into the run, which is 1.5 s at 60 ticks a second; the ghost is compared
        // with it after the same number of ticks of the second run.
        var atOneAndHalf = rig.Runner.Position;
        while (GameManager.gameState == GameState.Running && Clock.Time < 30f) rig.Tick();
        var results = LevelResults.Instance;

        // The loop also stops at 30 s on the clock, so a runner that never finishes fails here
        // instead of hanging the test.
        Assert.InRange(results.LastTime, 3f, 20f);
        Assert.Equal(Medal.Gold, results.LastMedal);
        Assert.Equal(RunTimeText.Format(results.LastTime), results.timeText.Text);
        Assert.Equal("GOLD", results.medalText.Text);
        Assert.Equal("FIRST FINISH!", results.newBestText.Text);
        Assert.True(results.newBestText.SceneObject.ActiveSelf);
        Assert.Equal(results.LastTime, LevelBests.Get("test-level").Time, 0.001f);
        Prefs.WaitForWrites();   // the ghost is written off the game thread
        Assert.True(File.Exists(GhostFile.PathOf("test-level")));

        // The next try: the ghost runs where the best run was at the same moment of the run.
        var ghost = GhostPlayer.Build("test-level");
        rig.Tick();
        Assert.True(ghost.HasGhost);
        Assert.False(ghost.Visible);   // not before the run starts
        rig.Runner.Runner.Transform.Position = new Vector3(3f, 0.02f, 0f);   // a step to the side, out of its way
        rig.Game.StartRunNow();
        rig.Tick(90);
        Assert.True(ghost.Visible);
        Assert.True(Vector3.Distance(atOneAndHalf, ghost.Transform.Position) < 0.3f, $"{atOneAndHalf} vs {ghost.Transform.Position}");
    }

    [Fact]
    public void A_slower_run_keeps_the_best_and_its_ghost_and_earns_the_medal_of_its_own_time()
    {
        // With a best of 4 s stored beforehand, the run below cannot be a new best.
        LevelBests.Record("test-level", 4f, 500);
        var rig = Level(par: 4.5f);
        rig.Start();
        while (GameManager.gameState == GameState.Running && Clock.Time < 30f) rig.Tick();
        var results = LevelResults.Instance;

        // Silver reaches to 1.25 times par, here 5.625 s, so the run has to be slower than that
        // for bronze. The stored 4 s would be gold at this par, which shows that the medal comes
        // from the run's own time.
        Assert.True(results.LastTime > 4.5f * MedalRule.SilverFactor, results.LastTime.ToString());
        Assert.Equal(Medal.Bronze, results.LastMedal);
        Assert.Equal(4f, LevelBests.Get("test-level").Time);
        Assert.Equal(RunTimeText.Format(4f), results.bestTimeText.Text);
        Assert.False(results.newBestText.SceneObject.ActiveSelf);
        // Without this wait the missing file could just mean that a write was still pending.
        Prefs.WaitForWrites();
        Assert.False(File.Exists(GhostFile.PathOf("test-level")));
    }

    [Fact]
    public void The_ghost_setting_turned_off_hides_it()
    {
        var rig = Level(par: 0f);
        rig.Start();
        while (GameManager.gameState == GameState.Running && Clock.Time < 30f) rig.Tick();
        var ghost = GhostPlayer.Build("test-level");
        rig.Tick();
        rig.Runner.Runner.Transform.Position = new Vector3(3f, 0.02f, 0f);
        rig.Game.StartRunNow();
        rig.Tick(30);
        // Seen visible first, so that the change of the setting is what hides it one tick later,
        // in the middle of the run.
        Assert.True(ghost.Visible);
        global::Leapline.Game.Comfort.Change(c => c.ghost = false);
        rig.Tick();
        Assert.False(ghost.Visible);
    }
}
