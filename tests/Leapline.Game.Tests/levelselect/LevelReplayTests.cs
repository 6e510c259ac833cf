/*
 * Plays short levels through to the win to check the level select, replays of won levels, the
 * caption and the reported analytics. StartAt saves a count of won levels and lets the preload
 * scene lead to the player's level; a tile or StartRunNow then begins a run, RunToTheEnd steps it
 * to the win panel and BUTTON_NextLevel moves on. An ordinary win raises the saved count, while a
 * replay leaves it alone and NEXT leads back to the player's place. Game state, restart request
 * and replay are static, so Dispose clears them.
 */
using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.LevelSelect;

public class LevelReplayTests : Ads.ServicesGameTest
{
    /// <summary>
    /// Two coins of 10 lie on the straight way to the finish, so a run without steering collects 20
    /// and wins.
    /// </summary>
    const string Short = """
        { "name": "Short", "parTime": 5, "start": { "position": [0, 0.02, 0] },
          "objects": [
            { "kind": "block", "position": [0, -0.5, 15], "size": [6, 1, 40] },
            { "kind": "coins", "position": [0, 1, 4], "to": [0, 1, 8], "count": 2, "amount": 10 },
            { "kind": "finish", "position": [0, 2.5, 12] }
          ] }
        """;

    public LevelReplayTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        // Called only to use up a restart request that a test may have left behind.
        QuickRestart.Take();
        LevelReplay.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Level n has build index n, so two levels won put the player at index 3. The count is saved
    /// before loading because the preload scene picks the level from it, and the frames after it
    /// let that second load happen.
    /// </summary>
    static void StartAt(int levelsCompleted)
    {
        SaveDataManager.SaveData.levelsCompleted = levelsCompleted;
        LevelSceneTests.RegisterLevels(Short, Short, Short, Short);
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
        Frames(3);
    }

    static void RunToTheEnd()
    {
        // At 60 steps a second, 1200 steps allow 20 s. A run that takes longer, or stops for
        // another reason, fails the check on the win panel.
        for (int i = 0; i < 1200 && GameManager.gameState == GameState.Running; i++) Runtime.Tick(1f / 60f);
        Assert.Same(UIManager.Instance.winPanel, UIManager.Instance.CurrentPanel);
    }

    [Fact]
    public void The_level_select_holds_a_tile_for_every_won_level_with_its_medal_and_best_time()
    {
        // test-0 is the key of the first registered level, so only the first tile has a time to
        // show, and 4.5 s is within the par time of 5.
        LevelBests.Record("test-0", 4.5f, 20);
        StartAt(levelsCompleted: 2);
        var select = LevelSelectPanel.Instance;
        Assert.True(select.openButton.ActiveSelf);

        select.Open();
        Frames(1);
        Assert.Equal(2, select.grid.ChildCount);
        var first = select.grid.GetChild(0);
        Assert.Equal("0:04.50  GOLD", first.Find("Best").SceneObject.GetComponent<UiText>().Text);
        Assert.Equal("-", select.grid.GetChild(1).Find("Best").SceneObject.GetComponent<UiText>().Text);
    }

    [Fact]
    public void Nothing_won_yet_shows_no_level_select_button()
    {
        StartAt(levelsCompleted: 0);
        Assert.False(LevelSelectPanel.Instance.openButton.ActiveSelf);
    }

    [Fact]
    public void A_replay_credits_its_coins_and_bests_keeps_the_place_in_the_order_and_next_leads_back_there()
    {
        StartAt(levelsCompleted: 2);
        Assert.Equal(3, Runtime.Scenes.Current.BuildIndex);
        int coins = SaveDataManager.SaveData.coins;
        var select = LevelSelectPanel.Instance;
        select.Open();
        Frames(1);

        select.grid.GetChild(0).SceneObject.GetComponent<UiButton>().OnClick.Invoke();
        Frames(3);
        Assert.Equal(1, Runtime.Scenes.Current.BuildIndex);
        Assert.Equal(GameState.Running, GameManager.gameState);   // picked levels start at once
        var caption = Runtime.Scenes.Current.Roots.Single(r => r.Name == "LevelText").GetComponent<WorldLabel>();
        Assert.EndsWith(" 1", caption.Text);   // the replayed level's own number, not the player's place (3)
        RunToTheEnd();

        // Winning level 1 again must not count as a third win.
        Assert.Equal(2, SaveDataManager.SaveData.levelsCompleted);
        Assert.Equal(coins + 20, SaveDataManager.SaveData.coins);
        Assert.True(LevelBests.Get("test-0").HasTime);

        GameManager.Instance.BUTTON_NextLevel();
        Frames(3);
        Assert.Equal(3, Runtime.Scenes.Current.BuildIndex);
        Assert.False(LevelReplay.Active);
    }

    [Fact]
    public void Winning_the_level_at_the_players_place_still_moves_it_on()
    {
        // One level won puts the player on level 2; winning it makes the count 2, and NEXT loads
        // level 3.
        StartAt(levelsCompleted: 1);
        GameManager.Instance.StartRunNow();
        RunToTheEnd();
        Assert.Equal(2, SaveDataManager.SaveData.levelsCompleted);
        GameManager.Instance.BUTTON_NextLevel();
        Frames(3);
        Assert.Equal(3, Runtime.Scenes.Current.BuildIndex);
    }

    /// <summary>
    /// Returns the last word of the caption, so the number has to stay at its end. Single throws
    /// unless there is exactly one LevelText root.
    /// </summary>
    static string CaptionNumber() =>
        Runtime.Scenes.Current.Roots.Single(r => r.Name == "LevelText").GetComponent<WorldLabel>().Text.Split(' ').Last();

    // The caption names the level on screen through the whole replay (picked, run again, back to
    // its main panel by RETRY), and the player's place again once NEXT has led back there.
    [Theory]
    [InlineData(1, 0, "1")]   // just won level 1, replayed from level 2's main panel
    [InlineData(3, 1, "2")]
    [InlineData(3, 2, "3")]
    public void The_caption_names_the_replayed_level_until_next_leads_back_to_the_players_place(int levelsCompleted, int tile, string shown)
    {
        StartAt(levelsCompleted);
        // The player's place is one past the levels won, so 3 won shows 4 until a tile is picked.
        Assert.Equal((levelsCompleted + 1).ToString(), CaptionNumber());
        var select = LevelSelectPanel.Instance;
        select.Open();
        Frames(1);
        select.grid.GetChild(tile).SceneObject.GetComponent<UiButton>().OnClick.Invoke();
        Frames(3);
        Assert.Equal(shown, CaptionNumber());

        QuickRestart.Request(GameManager.Instance);
        Frames(3);
        Assert.Equal(shown, CaptionNumber());
        GameManager.Instance.BUTTON_RetryLevel();
        Frames(3);
        Assert.Equal(shown, CaptionNumber());

        GameManager.Instance.StartRunNow();
        RunToTheEnd();
        GameManager.Instance.BUTTON_NextLevel();
        Frames(3);
        Assert.Equal((levelsCompleted + 1).ToString(), CaptionNumber());
    }

    /// <summary>
    /// Keeps only the three kinds of event that mark a run, in the order they are read, so that
    /// others do not disturb the comparison.
    /// </summary>
    List<string> LevelReports() => events.ReadAll()
        .Where(e => e.Name is "progression" or "level_start" or "level_end")
        .Select(e => e.Name + " " + e.ParametersJson).ToList();

    /// <summary>
    /// The four events of a won run, in order. Parameters are compared as JSON text, so even the
    /// order of the keys matters.
    /// </summary>
    static string[] Reported(int level, bool win) => new[]
    {
        "progression {\"status\":\"Start\",\"progression01\":\"Level_" + level + "\"}",
        "level_start {\"level\":" + level + "}",
        "progression {\"status\":\"Complete\",\"progression01\":\"Level_" + level + "\"}",
        "level_end {\"win\":" + (win ? 1 : 0) + ",\"level\":" + level + "}",
    };

    // Analytics file a run under the level played: the player's place in ordinary play, the
    // replayed level's own number during a replay (and the place again once NEXT leads back).
    [Theory]
    [InlineData(1, -1, 2)]   // ordinary play at place 2
    [InlineData(3, -1, 4)]
    [InlineData(1, 0, 1)]    // replay of level 1 from place 2
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 3)]
    public void Analytics_report_the_level_actually_played(int levelsCompleted, int tile, int reported)
    {
        StartAt(levelsCompleted);
        // A tile of -1 means ordinary play without a replay; the others count from 0, so tile 2 is
        // level 3.
        if (tile < 0) GameManager.Instance.StartRunNow();
        else
        {
            var select = LevelSelectPanel.Instance;
            select.Open();
            Frames(1);
            select.grid.GetChild(tile).SceneObject.GetComponent<UiButton>().OnClick.Invoke();
            Frames(3);
        }
        RunToTheEnd();
        Assert.Equal(Reported(reported, win: true), LevelReports());
        if (tile < 0) return;

        GameManager.Instance.BUTTON_NextLevel();
        Frames(3);
        GameManager.Instance.StartRunNow();
        Frames(2);
        // The second run has only started, so just its first two events are expected; the win flag
        // appears only in the fourth and has no effect here.
        Assert.Equal(Reported(reported, win: true).Concat(Reported(levelsCompleted + 1, win: false).Take(2)), LevelReports());
    }
}
