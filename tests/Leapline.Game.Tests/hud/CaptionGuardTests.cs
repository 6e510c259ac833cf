/*
 * Opens and closes the settings, the tutorial card and the pause panel in turn over a loaded
 * level, and checks that the world caption is off while one is up and on again afterwards. A frame
 * is stepped after each change to let the caption react. The game state is static, so it is set to
 * Paused both before and after a test.
 */
using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Hud;

public class CaptionGuardTests : Ads.ServicesGameTest
{
    public CaptionGuardTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    [Fact]
    public void The_level_caption_hides_while_a_card_is_over_the_view()
    {
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        // With no level won, the first play press below brings up the tutorial card.
        SaveDataManager.SaveData.levelsCompleted = 0;
        Runtime.Scenes.LoadNow(1);
        Frames(2);
        var caption = Runtime.Scenes.Current.Roots.Single(r => r.Name == "LevelText").GetComponent<WorldLabel>();
        Assert.True(caption.Enabled);

        SettingsPanel.Instance.BUTTON_Open();
        Frames(1);
        Assert.False(caption.Enabled);
        SettingsPanel.Instance.BUTTON_Close();
        Frames(1);
        Assert.True(caption.Enabled);

        GameManager.Instance.BUTTON_Play();   // the tutorial card of the first levels
        Frames(1);
        Assert.False(caption.Enabled);
        GameManager.Instance.BUTTON_Play();
        GameUI.Instance.tutorialPanel.SetActive(false);
        Frames(1);
        Assert.True(caption.Enabled);

        PauseController.Instance.Pause();
        Frames(1);
        Assert.False(caption.Enabled);
        PauseController.Instance.Resume();
        Frames(1);
        Assert.True(caption.Enabled);
    }
}
