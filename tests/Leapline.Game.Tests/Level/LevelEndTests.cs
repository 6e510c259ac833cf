/*
 * Plays short levels to their end and checks how the result, the save and the coins come out. The
 * constructor subscribes to the static GameEvents.OnResults, and `results` gathers what it
 * reports: true for a win, false for a loss. Tests place finish lines, death zones or coins on the
 * runner's path, start the rig and let time pass. Comparing the whole list shows both the outcome
 * and that it came only once.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class LevelEndTests : GameTest
{
    readonly List<bool> results = new();
    /// <summary>
    /// A field, so that Dispose can remove the same delegate; otherwise the static event would go
    /// on calling into a finished test.
    /// </summary>
    readonly Action<bool> record;

    public LevelEndTests()
    {
        record = win => results.Add(win);
        GameEvents.OnResults += record;
    }

    public override void Dispose()
    {
        GameEvents.OnResults -= record;
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    [Fact]
    public void Crossing_the_finish_line_wins_the_level_once_whatever_else_is_touched_after()
    {
        var rig = GameRig.Build(levelsCompleted: 7);
        // Lies 3 past the finish, so the runner meets it after winning. A second result or a death
        // would show that the first did not hold.
        RunnerRig.Volume("Pit", new Vector3(0f, 1f, rig.FinishZ + 3f), new Vector3(8f, 2f, 1f)).AddComponent<DeathZone>();
        rig.Tick();
        Assert.Same(rig.FinishLine.GetComponent<Finish>(), Finish.Instance);
        rig.Start();
        rig.Runner.Seconds(12f);     // through the line, the death zone behind it, and the HUD's own check every frame

        Assert.Equal(new[] { true }, results);
        Assert.Equal(8, rig.Save.levelsCompleted);
        Assert.False(rig.Runner.Runner.isDead);
    }

    [Fact]
    public void A_death_zone_loses_the_level_and_kills_the_runner()
    {
        var rig = GameRig.Build();
        RunnerRig.Volume("Pit", new Vector3(0f, 1f, 10f), new Vector3(8f, 2f, 1f)).AddComponent<DeathZone>();
        rig.Start();
        rig.Runner.Seconds(4f);

        Assert.Equal(new[] { false }, results);
        Assert.True(rig.Runner.Runner.isDead);
        Assert.Equal(GameState.Paused, GameManager.gameState);
        // A loss leaves the count alone; a win adds one, as 7 becomes 8 in the test above.
        Assert.Equal(10, rig.Save.levelsCompleted);
    }

    [Fact]
    public void Coins_are_credited_once_each_shown_on_the_counter_and_taken_away()
    {
        var rig = GameRig.Build();
        var coins = new List<Coin>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Coin " + i);
            o.Transform.Position = new Vector3(0f, 1f, 6f + i * 3f);
            o.AddComponent<SphereCollider>(s => { s.Radius = 0.6f; s.IsTrigger = true; });
            coins.Add(o.AddComponent<Coin>(c => c.amount = 100));
        }
        rig.Tick();
        Assert.Equal(3, Coin.coins.Count);

        // Two contacts before the coin is gone at the end of the frame still pay once.
        var v = Vector3.Zero;
        coins[0].Enter(ref v, rig.Runner.Runner.animationController);
        coins[0].Enter(ref v, rig.Runner.Runner.animationController);
        // The coin paid by hand here is part of the later total: 100 now plus two picked up on the
        // run make 300.
        Assert.Equal(100, rig.Save.coinsCollectedInLevel);

        rig.Start();
        rig.Runner.Seconds(4f);
        Assert.Equal(300, rig.Save.coinsCollectedInLevel);
        Assert.Empty(Coin.coins);
        Assert.All(coins, c => Assert.False(c.SceneObject.IsAlive));
        Assert.Equal("300", rig.Hud.coinsCollectedText.Text);
    }

    [Fact]
    public void Huge_coins_fill_the_balance_to_its_top_and_never_wrap_it()
    {
        var rig = GameRig.Build();
        // Two sums would overflow. A second coin on top of int.MaxValue would wrap the level's
        // total to -2, and adding that full total to this balance would wrap it to -1002. Both
        // must stop at int.MaxValue.
        rig.Save.coins = int.MaxValue - 1000;
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("Coin " + i);
            o.Transform.Position = new Vector3(0f, 1f, 6f + i * 3f);
            o.AddComponent<SphereCollider>(s => { s.Radius = 0.6f; s.IsTrigger = true; });
            o.AddComponent<Coin>(c => c.amount = int.MaxValue);
        }
        rig.Start();
        rig.Runner.Seconds(12f);                     // the row, then the finish line

        Assert.Equal(new[] { true }, results);
        Assert.Equal(int.MaxValue, rig.Save.coinsCollectedInLevel);
        Assert.Equal(int.MaxValue, rig.Save.coins);
    }

    [Fact]
    public void A_coin_turns_half_a_turn_per_second_of_game_time()
    {
        var coin = new SceneObject("Coin").AddComponent<Coin>();
        // Lets the first-frame calls pass before the starting angle is read.
        Frames(1);
        Clock.TimeScale = 0.5f;
        float before = coin.Transform.EulerAngles.Y;
        Frames(60);                                  // half a second of game time
        // 60 frames at half speed are 0.5 seconds of game time, so 90 degrees; a coin turning in
        // real time would make 180.
        Assert.Equal(90f, coin.Transform.EulerAngles.Y - before, 0.5f);
    }
}
