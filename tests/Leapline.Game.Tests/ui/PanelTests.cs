/*
 * Covers how the canvas panels of a level replace one another and how the on-screen buttons drive
 * the game. Win and fail swap instantly, while main and game cross-fade by tweening the alpha. In
 * both cases the interactable and raycast flags change at once, so input goes to the new panel
 * before it is fully visible. State packs the three values of a group so they can be compared in
 * one assertion.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

public class PanelTests : GameTest
{
    static (float alpha, bool interactable, bool blocks) State(CanvasGroup g) => (g.Alpha, g.Interactable, g.BlocksRaycasts);

    [Fact]
    public void Win_and_fail_switch_in_the_same_frame_without_tweens()
    {
        var rig = GameRig.Build();
        var ui = rig.Panels;

        ui.ToggleWin();
        Assert.Equal((1f, true, true), State(ui.winPanel));
        Assert.Equal((0f, false, false), State(ui.mainPanel));
        Assert.False(Tweens.IsTweening(ui.winPanel) || Tweens.IsTweening(ui.mainPanel));

        ui.ToggleFail();
        Assert.Equal((1f, true, true), State(ui.failPanel));
        Assert.Equal((0f, false, false), State(ui.winPanel));
    }

    [Fact]
    public void Main_and_game_fade_over_a_tenth_of_a_second_with_the_flags_set_at_once()
    {
        var rig = GameRig.Build();
        var ui = rig.Panels;

        ui.ToggleGame();
        // Only the flags have changed so far: the old panel is still opaque but no longer takes
        // input, and the new one takes input while still invisible.
        Assert.Equal((1f, false, false), State(ui.mainPanel));
        Assert.Equal((0f, true, true), State(ui.gamePanel));

        // Three ticks of 1/60 s are 0.05 s, about half of the fade. Four more make 0.117 s, just
        // past its end.
        rig.Tick(3);
        Assert.InRange(ui.gamePanel.Alpha, 0.2f, 0.8f);
        rig.Tick(4);
        Assert.Equal(0f, ui.mainPanel.Alpha);
        Assert.Equal(1f, ui.gamePanel.Alpha);

        // Switching back half way: the running fade jumps to its end first.
        ui.ToggleMain();
        rig.Tick(3);
        ui.ToggleGame();
        // The game panel was about half faded out. It must start from 0, the end of the
        // interrupted fade, or the new fade would begin from a leftover value.
        Assert.Equal(0f, ui.gamePanel.Alpha, 3);
        rig.Tick(7);
        Assert.Equal((1f, true, true), State(ui.gamePanel));
        Assert.Equal((0f, false, false), State(ui.mainPanel));
    }

    [Fact]
    public void Switching_to_the_panel_already_shown_changes_nothing()
    {
        var rig = GameRig.Build();
        var ui = rig.Panels;
        // An alpha of 0.5 is a marker no finished switch leaves behind, so a repeated toggle that
        // did any work would overwrite it or start a tween.
        ui.mainPanel.Alpha = 0.5f;

        ui.ToggleMain();
        Assert.False(Tweens.IsTweening(ui.mainPanel));
        ui.ToggleWin();
        ui.winPanel.Alpha = 0.5f;
        ui.ToggleWin();
        Assert.Equal(0.5f, ui.winPanel.Alpha);
    }

    [Fact]
    public void Fading_a_group_from_a_button_sets_its_flags_at_once()
    {
        var o = new SceneObject("Popup");
        var g = o.AddComponent<CanvasGroup>();
        var fader = o.AddComponent<CanvasGroupExtensions>();
        fader.ToggleCanvasGroup(false);
        Assert.False(g.Interactable || g.BlocksRaycasts);
        Frames(7);
        Assert.Equal(0f, g.Alpha);
    }

    [Fact]
    public void The_buttons_on_screen_drive_the_game_manager_through_pointer_clicks()
    {
        // With no level completed, Play opens the tutorial panel first, and the run starts only
        // from that panel's own button.
        var rig = GameRig.Build(levelsCompleted: 0);
        Click(rig, "PlayButton");
        Assert.True(rig.TutorialPanel.ActiveSelf);
        rig.Tick(10);
        Click(rig, "TutorialPlayButton");
        Assert.Equal(GameState.Running, GameManager.gameState);
        Assert.False(rig.TutorialPanel.ActiveSelf);
    }

    static void Click(GameRig rig, string button)
    {
        var b = Runtime.Scenes.FindObject(button).GetComponent<UiRect>().GetScreenRect();
        // Clicks go through the pointer at the button's screen centre, so a panel covering the
        // button would make the test fail.
        rig.Runner.Pointer.SetPointer(new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f));
        rig.Runner.Pointer.Click();
        rig.Tick(3);
    }
}
