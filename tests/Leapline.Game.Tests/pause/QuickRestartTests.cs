/*
 * Checks that the R key reloads the level and goes straight into a run from four different
 * moments, while the retry button still ends on the main panel. Both tests start from
 * LoadFirstLevel, which loads scene 1 with a record that would bring up the tutorial card. The
 * game state and the restart request are static, so they are put back around each test.
 */
using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Pause;

public class QuickRestartTests : Ads.ServicesGameTest
{
    public QuickRestartTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        QuickRestart.Take();
        base.Dispose();
    }

    static void LoadFirstLevel()
    {
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        SaveDataManager.SaveData.levelsCompleted = 0;   // a level that shows the tutorial card on Play
        // The record is set before the load, so the scene starts with zero completed levels. Two
        // frames then let its objects start.
        Runtime.Scenes.LoadNow(1);
        Frames(2);
    }

    static void PressR()
    {
        // A fresh backend replaces the current one, so R is the only key down, and for a single
        // frame.
        var keys = new ScriptedInputBackend();
        Input.Backend = keys;
        keys.SetKey(Key.R, true);
        Frames(1);
        keys.SetKey(Key.R, false);
    }

    public static TheoryData<string> Moments => new() { "main panel", "running", "paused", "lost" };

    [Theory, MemberData(nameof(Moments))]
    public void R_loads_the_level_again_straight_into_running_past_the_main_panel_and_the_tutorial_card(string moment)
    {
        LoadFirstLevel();
        var game = GameManager.Instance;
        // Paused and lost build on a started run; only the main panel case leaves the level
        // unstarted.
        if (moment != "main panel") { game.StartRunNow(); Frames(10); }
        if (moment == "paused") PauseController.Instance.Pause();
        if (moment == "lost") { game.Finish(false); Frames(2); }
        var oldUi = UIManager.Instance;

        PressR();
        Frames(3);

        // A different UIManager shows that the scene was really loaded again. Without this the
        // running case could pass with R doing nothing, as the game was already running.
        Assert.NotSame(oldUi, UIManager.Instance);
        Assert.Equal(GameState.Running, GameManager.gameState);
        Assert.Same(UIManager.Instance.gamePanel, UIManager.Instance.CurrentPanel);
        Assert.False(GameUI.Instance.tutorialPanel.ActiveSelf);
        Assert.False(Runtime.TimeFrozen);
        Assert.False(Audio.Muted);
        Assert.False(PlayerController.Instance.disableRotation);   // the start event reached the runner
    }

    [Fact]
    public void Retry_keeps_its_own_flow_back_to_the_main_panel()
    {
        LoadFirstLevel();
        GameManager.Instance.StartRunNow();
        Frames(5);
        GameManager.Instance.Finish(false);
        // Called directly in place of a click; unlike R, it must leave the game paused and waiting
        // for Play.
        GameManager.Instance.BUTTON_RetryLevel();
        Frames(3);
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Same(UIManager.Instance.mainPanel, UIManager.Instance.CurrentPanel);
    }
}
