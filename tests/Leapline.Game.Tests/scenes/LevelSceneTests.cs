/*
 * Loads level scenes made from small JSON levels and checks what they bring up: the rig, the
 * panels, the texts, the services and the count of app starts. RegisterLevels parses the texts,
 * registers them as scenes and passes their numbers to the preload scene. A test then loads either
 * a level directly or the preload scene, which moves on to a level by itself, and runs a few
 * frames before it looks. Other scene tests borrow the level texts and RegisterLevels too.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Content;

// The start-up brings up every service, so these tests take the services' own base.
public class LevelSceneTests : Ads.ServicesGameTest
{
    /// <summary>
    /// The state is static, so it is set before a test as well as after it; the first test below
    /// expects to find it Paused.
    /// </summary>
    public LevelSceneTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    // A straight floor up to a turn: the finish sits on a second floor 6 units to the right, so a
    // runner that keeps straight on runs off the end and falls into the pit below.
    internal const string TurnLevel = """
        { "name": "Turn", "start": { "position": [0, 0.02, 0] },
          "route": [[0, 0, 56], [6, 0, 66], [6, 0, 100]],
          "objects": [
            { "kind": "block", "position": [0, -0.5, 30], "size": [6, 1, 70] },
            { "kind": "block", "position": [3, -0.5, 62], "size": [12, 1, 12] },
            { "kind": "block", "position": [6, -0.5, 85], "size": [6, 1, 50] },
            { "kind": "coins", "position": [0, 1, 20], "to": [0, 1, 40], "count": 3, "amount": 10 },
            { "kind": "death", "position": [0, -8, 60], "size": [80, 1, 200] },
            { "kind": "finish", "position": [6, 2.5, 100] }
          ] }
        """;

    /// <summary>
    /// The floor runs from z -2 to 12 with its position taken as the centre, and the finish stands
    /// at z 40, so there is a gap to fall into and no way to run straight to the end.
    /// </summary>
    internal const string PitLevel = """
        { "name": "Pit", "start": { "position": [0, 0.02, 0] },
          "objects": [
            { "kind": "block", "position": [0, -0.5, 5], "size": [6, 1, 14] },
            { "kind": "death", "position": [0, -6, 30], "size": [80, 1, 80] },
            { "kind": "finish", "position": [0, 2.5, 40] }
          ] }
        """;

    /// <summary>
    /// File i becomes scene i + 1 under the name "test-i.json", so the first text is scene 1 with
    /// the level key "test-0". The same text may be passed several times and still gives separate
    /// scenes.
    /// </summary>
    internal static int[] RegisterLevels(params string[] files)
    {
        var levels = new int[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            LevelScene.Register(i + 1, LevelFileReader.Parse(files[i], "test-" + i + ".json"));
            levels[i] = i + 1;
        }
        // The preload scene gets the same numbers, which the start-up test reads back from
        // ScenesHolder.
        PreloadScene.Register(levels);
        return levels;
    }

    [Fact]
    public void A_level_scene_holds_the_whole_rig_around_the_level_and_starts_on_the_main_panel()
    {
        RegisterLevels(TurnLevel);
        Runtime.Scenes.LoadNow(1);
        Frames(2);

        var roots = Runtime.Scenes.Current.Roots;
        Assert.Single(roots, r => r.GetComponent<GameManager>() != null);
        Assert.Single(roots, r => r.GetComponent<GameSettings>() != null);
        Assert.Single(roots, r => r.GetComponent<PlayerController>() != null);
        Assert.NotNull(SoundsManager.Instance);
        Assert.NotNull(RenderSettings.Light);
        // The expected point is the start position written in TurnLevel, with a little room for
        // the runner to settle during the two frames.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.02f, 0f), PlayerController.Instance.Transform.Position) < 0.05f);
        Assert.Same(UIManager.Instance.mainPanel, UIManager.Instance.CurrentPanel);
        Assert.Equal(1f, UIManager.Instance.mainPanel.Alpha);
        Assert.Equal(0f, UIManager.Instance.gamePanel.Alpha);
        Assert.Equal("关卡 1", LevelTextAnimator.Instance.text.Text);
        Assert.Equal("0%", GameUI.Instance.percentageText.Text);
        Assert.Equal(GameState.Paused, GameManager.gameState);
    }

    [Fact]
    public void Every_text_the_level_screens_show_can_be_drawn_by_the_shipped_font()
    {
        string glyphs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "glyphs.txt"));
        RegisterLevels(TurnLevel);
        Runtime.Scenes.LoadNow(1);
        Frames(2);

        var texts = new List<string>();
        var uiTexts = new List<UiText>();
        var labels = new List<WorldLabel>();
        foreach (var root in Runtime.Scenes.Current.Roots)
        {
            root.GetComponentsInChildren(uiTexts, true);
            root.GetComponentsInChildren(labels, true);
        }
        texts.AddRange(uiTexts.Select(t => t.Text));
        texts.AddRange(labels.Select(l => l.Text));
        // Guards the check below: if no texts were collected, there would be no missing characters
        // and the test would pass for nothing.
        Assert.Contains("关卡 1", texts);
        // Compares character by character, so a new character in any screen text also has to be
        // listed in glyphs.txt.
        var missing = texts.SelectMany(t => t).Where(c => !char.IsWhiteSpace(c) && !glyphs.Contains(c)).Distinct().ToArray();
        Assert.Empty(missing);
    }

    /// <summary>
    /// With three levels the cases fit levelsCompleted % 3 + 1: 0 gives 1, 4 gives 2 and 5 gives 3,
    /// so a save past the last level wraps round.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void Start_up_opens_the_level_the_save_asks_for_and_keeps_the_services_across_loads(int levelsCompleted, int expectedScene)
    {
        // The save has to be set before the preload scene loads, because that scene picks the
        // level from it.
        SaveDataManager.SaveData.levelsCompleted = levelsCompleted;
        RegisterLevels(PitLevel, PitLevel, PitLevel);
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
        Frames(3);

        Assert.Equal(expectedScene, Runtime.Scenes.Current.BuildIndex);
        Assert.Equal(new[] { 1, 2, 3 }, ScenesHolder.Instance.levels);
        Assert.True(ScenesHolder.Instance.IsAlive);
        Assert.True(MaxAdsManagerV2.instance.IsAlive);
        Assert.True(AdsManager.Instance.IsAlive);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void The_app_start_is_counted_once_by_the_preload_scene_and_every_level_may_ask_for_the_post_start_ad()
    {
        // Starting from 2 rather than nothing shows that the stored count is raised by one and not
        // just set.
        Prefs.SetInt("PlayTimes", 2);
        RegisterLevels(PitLevel, PitLevel);
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
        Frames(3);
        Assert.Equal(3, Prefs.GetInt("PlayTimes"));
        Assert.Equal(1, Prefs.GetInt("FirstLoad"));
        Assert.Single(Runtime.Scenes.Current.Roots, r => r.GetComponent<ShowPostInterstitial>() != null);

        // Moving on to another level is not an app start.
        Runtime.Scenes.Load(2);
        Frames(3);
        Assert.Equal(2, Runtime.Scenes.Current.BuildIndex);
        Assert.Equal(3, Prefs.GetInt("PlayTimes"));
        Assert.Single(Runtime.Scenes.Current.Roots, r => r.GetComponent<ShowPostInterstitial>() != null);
    }
}
