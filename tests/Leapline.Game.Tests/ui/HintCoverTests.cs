/*
 * Checks that a tutorial hint card waiting for its button is not drawn while the pause panel, or
 * the settings opened from it, lies over the run, and that it returns still waiting. WallRunCardUp
 * brings a game to that point, with the card up and time slowed. Each test then pauses and counts
 * the card's visible parts in a freshly built draw list. The game state is static, so it is set to
 * Paused both before and after a test.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

// A hint card must never show through a panel laid over the run (they are all see-through).
public class HintCoverTests : GameTest
{
    readonly List<UiDrawItem> drawn = new();

    public HintCoverTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        QuickRestart.Take();
        base.Dispose();
    }

    static (GameRig rig, PauseController pause) WallRunCardUp()
    {
        var rig = GameRig.Build(levelsCompleted: 0, finishZ: 450f);
        var pause = PausePanel.Build(rig.Game);
        rig.Start();
        rig.Tick(10);
        TutorialUI.Instance.ShowTutorial(TutorialType.WallRun);
        // The wait also lets the card finish appearing, so a part count taken afterwards can serve
        // as the reference for a later comparison.
        rig.Tick(40);   // slowed right down, the card waits for its button
        return (rig, pause);
    }

    /// <summary>How many of the card's texts and images are drawn with any opacity.</summary>
    int CardPartsDrawn(SceneObject card)
    {
        // The draw list is rebuilt on every call, so the count reflects the scene as it stands
        // now. Inactive graphics are gathered too, because only the draw list decides what counts
        // as visible.
        UiDrawList.Build(drawn);
        var parts = card.GetComponentsInChildren<UiGraphic>(includeInactive: true).ToHashSet();
        return drawn.Count(d => parts.Contains(d.Graphic) && d.Color.a > 0.001f);
    }

    static void Press(GameRig rig, Key key)
    {
        rig.Runner.Pointer.SetKey(key, true);
        // The key is down for one tick and up for the next, so a second Press of Escape registers
        // as a new press.
        rig.Tick();
        rig.Runner.Pointer.SetKey(key, false);
        rig.Tick();
    }

    static Vector2 Centre(SceneObject o)
    {
        var r = o.GetComponent<UiRect>().GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    static void Click(SceneObject o)
    {
        var pointer = (ScriptedInputBackend)Input.Backend;
        pointer.SetPointer(Centre(o));
        pointer.Click();
        Runtime.Tick(1f / 60f);
        Runtime.Tick(1f / 60f);
    }

    [Fact]
    public void Pausing_puts_the_waiting_wall_run_card_out_of_sight_and_resuming_brings_it_back_still_waiting()
    {
        var (rig, pause) = WallRunCardUp();
        var card = TutorialUI.Instance.wallRunPanel;
        int shown = CardPartsDrawn(card);
        Assert.True(shown >= 5, $"the card is drawn before the pause ({shown} parts)");

        Press(rig, Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.Equal(0, CardPartsDrawn(card));
        // The pointer meets the pause panel, not the card's GOT IT under it.
        var close = Runtime.Scenes.FindObject("Close");
        var hit = UiTree.HitTest(Centre(close));
        Assert.NotNull(hit);
        Assert.False(hit == close || hit.Transform.IsChildOf(card.Transform), hit.Name);

        Press(rig, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(shown, CardPartsDrawn(card));
        Assert.Same(card, TutorialUI.Instance.CurrentActivePanel);
        // Resuming must return to the tutorial's slow motion and not to normal speed, since the
        // card still waits.
        Assert.Equal(TutorialUI.SlowScale, Clock.TimeScale, 5);

        Click(Runtime.Scenes.FindObject("Close"));
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void The_settings_opened_from_the_pause_panel_cover_the_card_too_and_back_leads_to_the_panel_without_it()
    {
        var (rig, pause) = WallRunCardUp();
        var card = TutorialUI.Instance.wallRunPanel;
        Press(rig, Key.Escape);
        pause.OpenSettings();
        rig.Tick(2);
        Assert.True(SettingsPanel.Instance.IsOpen);
        Assert.Equal(0, CardPartsDrawn(card));

        SettingsPanel.Instance.BUTTON_Close();
        rig.Tick(2);
        // Closing the settings leaves the game paused, so the pause panel is back at full opacity
        // and still hides the card.
        Assert.Equal(1f, pause.panel.Alpha);
        Assert.Equal(0, CardPartsDrawn(card));
    }
}
