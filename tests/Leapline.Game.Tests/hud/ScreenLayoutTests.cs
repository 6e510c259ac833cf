/*
 * Measures the screen rectangles of the panels and the HUD, and checks that the items of each
 * group stay inside the window and do not overlap. Windows pairs window sizes with HUD scales; for
 * each pair the scale is set, LoadAt loads a level at that size, Rect looks items up by path and
 * ApartAndOnScreen compares them. Scale and size are in place before the scene loads, so the
 * layout is made for them. The win, fail and pause panels are measured without being opened.
 */
using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Hud;

// The screens this issue added or moved, laid out in a small portrait-ish, the usual and a large window.
public class ScreenLayoutTests : Ads.ServicesGameTest
{
    public ScreenLayoutTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    static void LoadAt(int width, int height)
    {
        // Replaced before loading, since the backend reports the window size that the layout works
        // from.
        Input.Backend = new ScriptedInputBackend { ScreenWidth = width, ScreenHeight = height };
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        SaveDataManager.SaveData.levelsCompleted = 3;   // the level select's button shows
        Runtime.Scenes.LoadNow(1);
        Frames(2);
    }

    static ScreenRect Rect(Transform under, string path)
    {
        // The path may lead through children, as in SaveMeSlot/SaveMeButton. A renamed object
        // fails on the next line with its path instead of as a null reference.
        var t = under.Find(path);
        Assert.True(t != null, "no " + path);
        return t.SceneObject.GetComponent<UiRect>().GetScreenRect();
    }

    static void ApartAndOnScreen(int width, int height, params (string name, ScreenRect rect)[] items)
    {
        // Top is the smaller vertical edge, with 0 at the window's top, and half a pixel is
        // allowed on each side for rounding.
        foreach (var (name, r) in items)
            Assert.True(r.Left >= -0.5f && r.Top >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} {r} leaves a {width}x{height} window");
        // Starting j at i + 1 compares each pair once and no item with itself.
        for (int i = 0; i < items.Length; i++)
            for (int j = i + 1; j < items.Length; j++)
            {
                var (a, ra) = items[i];
                var (b, rb) = items[j];
                // The comparisons are strict, so touching edges pass: a rectangle that ends at 100
                // and one that starts at 100 do not overlap.
                bool overlap = ra.Left < rb.Right && rb.Left < ra.Right && ra.Top < rb.Bottom && rb.Top < ra.Bottom;
                Assert.False(overlap, $"{a} {ra} and {b} {rb} overlap in a {width}x{height} window");
            }
    }

    // Every HUD size the comfort settings offer, in each window.
    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (640, 700), (1280, 720), (1920, 1080) })
            foreach (float scale in global::Leapline.Game.ComfortSettings.HudScaleSteps) data.Add(w, h, scale);
        return data;
    }

    [Theory, MemberData(nameof(Windows))]
    public void Panels_and_hud_keep_apart_and_inside_the_window(int width, int height, float hudScale)
    {
        global::Leapline.Game.Comfort.Change(c => c.hudScale = hudScale);
        LoadAt(width, height);
        var ui = UIManager.Instance;
        var main = ui.mainPanel.Transform;
        ApartAndOnScreen(width, height,
            ("title", Rect(main, "Title")), ("gear", Rect(main, "SettingsGearButton")), ("levels", Rect(main, "LevelSelectButton")), ("play", Rect(main, "PlayButton")));

        var hud = ui.gamePanel.Transform;
        // Kept in a variable because the pause panel's items are checked together with these
        // further down.
        var hudItems = new[] { ("percentage", Rect(hud, "Percentage")), ("level bar", Rect(hud, "LevelsBar")), ("coin icon", Rect(hud, "CoinIcon")), ("coins", Rect(hud, "CoinsCollected")) };
        ApartAndOnScreen(width, height, hudItems);

        var win = ui.winPanel.Transform;
        ApartAndOnScreen(width, height,
            ("win title", Rect(win, "Title")), ("results", Rect(win, "ResultsCard")), ("offer slot", Rect(win, "MultiplySlot")), ("next", Rect(win, "NextButton")));

        var fail = ui.failPanel.Transform;
        // The level coins, save me and x2 sit in one slot but are checked as if shown together, so
        // none may take another's place.
        ApartAndOnScreen(width, height,
            ("fail title", Rect(fail, "Title")), ("coins lost", Rect(fail, "SaveMeSlot/LevelCoins/LevelCoinsLabel")),
            ("level coins", Rect(fail, "SaveMeSlot/LevelCoins/LevelCoinsText")), ("save me", Rect(fail, "SaveMeSlot/SaveMeButton")),
            ("x2", Rect(fail, "SaveMeSlot/MultiplyCoinsButton")), ("retry", Rect(fail, "RetryButton")), ("retry note", Rect(fail, "RetryNote")),
            ("run again", Rect(fail, "RestartButton")), ("run again note", Rect(fail, "RestartNote")));

        var pause = PauseController.Instance.panel.Transform;
        // The pause panel is drawn over the running HUD, so it keeps clear of it too.
        ApartAndOnScreen(width, height, hudItems.Concat(new[] {
            ("paused", Rect(pause, "Title")), ("resume", Rect(pause, "ResumeButton")), ("restart", Rect(pause, "RestartButton")),
            ("settings", Rect(pause, "SettingsButton")), ("quit", Rect(pause, "QuitButton")), ("hint", Rect(pause, "Hint")) }).ToArray());
    }
}
