/*
 * Drives GameManager through starting, winning, losing, revival and tutorial, and checks what is
 * credited and when. Tests press BUTTON_Play or start the rig, set the coins collected in the
 * level, call Finish and then compare the save, the panels and the game state. Handlers go through
 * OnStart and OnResults, which remember them so that Dispose can take them off the static events.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Core;

public class GameManagerTests : GameTest
{
    readonly List<Action> starts = new();
    readonly List<Action<bool>> results = new();

    void OnStart(Action a) { GameEvents.OnStart += a; starts.Add(a); }
    void OnResults(Action<bool> a) { GameEvents.OnResults += a; results.Add(a); }

    public override void Dispose()
    {
        foreach (var a in starts) GameEvents.OnStart -= a;
        foreach (var a in results) GameEvents.OnResults -= a;
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    [Fact]
    public void Start_handlers_see_paused_and_result_handlers_see_the_level_before_it_is_credited()
    {
        var rig = GameRig.Build(levelsCompleted: 6);
        rig.Save.coins = 50;
        // Starts with the value the test does not expect, so a handler that never runs fails the
        // check. The null below does the same for the results.
        GameState seenAtStart = GameState.Running;
        OnStart(() => seenAtStart = GameManager.gameState);
        (GameState state, int levels, int coins, float winAlpha)? seenAtResults = null;
        OnResults(win => seenAtResults = (GameManager.gameState, rig.Save.levelsCompleted, rig.Save.coins, rig.Panels.winPanel.Alpha));

        rig.Game.BUTTON_Play();
        Assert.Equal(GameState.Paused, seenAtStart);
        Assert.Equal(GameState.Running, GameManager.gameState);

        rig.Save.coinsCollectedInLevel = 300;
        rig.Game.Finish(true);

        // At this point the win panel is already fully visible, but the state is still Running and
        // neither the level nor the coins have been credited.
        Assert.Equal((GameState.Running, 6, 50, 1f), seenAtResults);
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Equal(7, rig.Save.levelsCompleted);
        // 50 + 300. The count for the level itself is kept after crediting, so it can still be
        // read.
        Assert.Equal(350, rig.Save.coins);
        Assert.Equal(300, rig.Save.coinsCollectedInLevel);
    }

    [Fact]
    public void A_win_reaches_storage_at_once_and_a_loss_changes_nothing()
    {
        var rig = GameRig.Build(levelsCompleted: 6);
        rig.Start();
        rig.Save.coinsCollectedInLevel = 200;
        rig.Game.Finish(false);

        Assert.Equal((6, 0, 200), (rig.Save.levelsCompleted, rig.Save.coins, rig.Save.coinsCollectedInLevel));
        Assert.True(rig.Runner.Runner.isDead);
        Assert.Same(rig.Panels.failPanel, rig.Panels.CurrentPanel);
        // A loss must not write the save at all; the key appears only after the win below.
        Assert.False(Prefs.HasKey("SaveData"));

        // Revives the runner so that the same attempt can still be won. The 200 coins from before
        // the fall are then credited with the win.
        rig.Game.SaveMeUsed();
        rig.Game.Finish(true);
        Assert.Contains("\"levelsCompleted\":7", Prefs.GetString("SaveData", ""));
        Assert.Contains("\"coins\":200", Prefs.GetString("SaveData", ""));
    }

    [Fact]
    public void Coins_taken_before_and_after_a_revival_are_credited_once()
    {
        var rig = GameRig.Build();
        rig.Start();
        rig.Save.coinsCollectedInLevel += 100;
        rig.Game.Finish(false);
        rig.Game.SaveMeUsed();
        Assert.Equal(GameState.Running, GameManager.gameState);
        Assert.Same(rig.Panels.gamePanel, rig.Panels.CurrentPanel);
        Assert.False(rig.Runner.Runner.isDead);

        rig.Save.coinsCollectedInLevel += 200;
        rig.Game.Finish(true);
        // The second report must be ignored. Credited twice, the coins would be 600 and the levels
        // 12.
        rig.Game.Finish(true);

        // 100 from before the revival and 200 from after it. The rig's default save has 10 levels
        // completed, so one win makes 11.
        Assert.Equal(300, rig.Save.coins);
        Assert.Equal(11, rig.Save.levelsCompleted);
    }

    /// <summary>
    /// The values are levels already completed, so 4 means the fifth level, the last one with a
    /// card.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    public void The_first_play_of_the_first_five_levels_shows_the_tutorial_card_instead_of_starting(int levelsCompleted, bool cardFirst)
    {
        var rig = GameRig.Build(levelsCompleted);
        int started = 0;
        OnStart(() => started++);

        rig.Game.BUTTON_Play();

        Assert.Equal(cardFirst, rig.TutorialPanel.ActiveSelf);
        Assert.Equal(cardFirst ? 0 : 1, started);
        Assert.Equal(cardFirst ? GameState.Paused : GameState.Running, GameManager.gameState);
        Assert.Same(rig.Panels.gamePanel, rig.Panels.CurrentPanel);

        if (!cardFirst) return;
        // With the card open, the same button starts the level.
        rig.Game.BUTTON_Play();
        Assert.Equal(1, started);
        Assert.Equal(GameState.Running, GameManager.gameState);
    }

    [Fact]
    public void The_level_ends_once_though_the_finish_is_reported_in_every_frame_past_the_line()
    {
        var rig = GameRig.Build(finishZ: 6f);
        int ended = 0;
        OnResults(win => { if (win) ended++; });
        rig.Start();

        rig.Runner.Seconds(4f);
        // Late reports of both kinds must be dropped: a second win would credit another level, and
        // a loss would kill the runner after the win.
        rig.Game.Finish(true);
        rig.Game.Finish(false);

        Assert.True(rig.Runner.Position.Z > rig.FinishZ);
        Assert.Equal(1, ended);
        Assert.Equal(11, rig.Save.levelsCompleted);
        Assert.Same(rig.Panels.winPanel, rig.Panels.CurrentPanel);
        Assert.False(rig.Runner.Runner.isDead);
    }

    [Fact]
    public void Loading_a_level_undoes_slow_motion()
    {
        // The scene holds nothing but a GameManager, so the clock values below can only be reset
        // by that component coming up.
        Runtime.Scenes.Register(1, "Level", _ => new SceneObject("GameManager").AddComponent<GameManager>());
        Clock.TimeScale = 0.2f;
        Clock.FixedDeltaTime = 0.004f;

        Runtime.Scenes.LoadNow(1);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f / 60f, Clock.FixedDeltaTime, 6);
        Assert.Equal(60, Clock.TargetFrameRate);
    }
}
