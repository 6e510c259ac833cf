/*
 * Checks the tutorial cards in a running level: which card shows, when it goes, and what it does
 * to the clock. A short hint hides on a timer of game time, while the wall-run card slows the game
 * and waits to be closed. Tests start a level with Level, call ShowTutorial or run into a trigger,
 * and advance real time with RealSeconds, while Clock.TimeScale decides how much game time passes.
 * Ramps take their start time on the first frame after they are asked for, so several tests run
 * one extra frame or a little slack before measuring.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

public class TutorialTests : GameTest
{
    const float Real = 1f / 60f;
    /// <summary>
    /// The physics step shrinks with the time scale, so at a hundredth of the speed it is a
    /// hundredth of its normal length.
    /// </summary>
    const float SlowStep = 0.01f * GameManager.PhysicsStep;

    static TutorialUI Tutorial => TutorialUI.Instance;

    static GameRig Level()
    {
        // A long course, so no hint outlives the run; the cards live on the game panel.
        var rig = GameRig.Build(levelsCompleted: 0, finishZ: 450f);
        rig.Start();
        rig.Tick(10);
        return rig;
    }

    /// <summary>
    /// Maps a kind to its panel. Junction is the fallback, so a kind added to the enum without a
    /// line here would share its panel and fail the check for distinct pictures.
    /// </summary>
    static SceneObject Panel(TutorialType type) => type switch
    {
        TutorialType.Jump => Tutorial.jumpPanel,
        TutorialType.WallRun => Tutorial.wallRunPanel,
        TutorialType.Slide => Tutorial.slidePanel,
        _ => Tutorial.junctionPanel,
    };

    /// <summary>
    /// Advances real time in whole frames of 1/60 s, whatever the time scale. Rounding keeps a
    /// float quotient just below a whole number from losing a frame: 0.25 s is 15 frames.
    /// </summary>
    static void RealSeconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Real); i < n; i++) Runtime.Tick(Real);
    }

    [Fact]
    public void Every_card_starts_hidden_and_shows_alone_with_its_own_picture()
    {
        Level();
        var types = Enum.GetValues<TutorialType>();
        Assert.All(types, t => Assert.False(Panel(t).ActiveSelf));
        // Single makes the test fail if a panel has no image named Picture, or more than one.
        // Passing true includes the hidden panels.
        var pictures = types.Select(t => Panel(t).GetComponentsInChildren<UiImage>(true).Single(i => i.Name == "Picture").Sprite).ToList();
        Assert.Equal(types.Length, pictures.Distinct().Count());

        Tutorial.ShowTutorial(TutorialType.Slide);
        Tutorial.ShowTutorial(TutorialType.Junction);
        // Values come in enum order: Jump, WallRun, Slide, Junction. The last one shown has
        // replaced the slide card.
        Assert.Equal(new[] { false, false, false, true }, types.Select(t => Panel(t).ActiveSelf));
        Assert.Equal(Tutorial.junctionPanel, Tutorial.CurrentActivePanel);
    }

    [Theory]
    [InlineData(TutorialType.Jump, 1f)]
    [InlineData(TutorialType.Slide, 1f)]
    [InlineData(TutorialType.Junction, 0.5f)]
    public void A_short_hint_goes_after_two_seconds_of_game_time_and_leaves_the_speed_alone(TutorialType type, float timeScale)
    {
        Level();
        Clock.TimeScale = timeScale;
        Tutorial.ShowTutorial(type);
        // Turns game seconds into real ones. At half speed 1.9 s of game time takes 3.8 s and the
        // 0.2 s below takes 0.4 s, so the card is checked at 1.9 and at 2.1 game seconds, either
        // side of its two.
        RealSeconds(1.9f * timeScale > 0f ? 1.9f / timeScale : 0f);
        Assert.True(Panel(type).ActiveSelf);
        RealSeconds(0.2f / timeScale);
        Assert.False(Panel(type).ActiveSelf);
        Assert.Equal(timeScale, Clock.TimeScale);
        Assert.Equal(GameManager.PhysicsStep, Clock.FixedDeltaTime, 6);
    }

    [Fact]
    public void Each_kind_shows_once_per_save_data_even_on_a_later_level()
    {
        var rig = Level();
        Tutorial.ShowTutorial(TutorialType.Jump);
        // Longer than the two seconds of the hint, so the card has gone by itself and the second
        // request is what is being tested.
        RealSeconds(2.5f);
        Tutorial.ShowTutorial(TutorialType.Jump);
        Assert.False(Tutorial.jumpPanel.ActiveSelf);

        // A fresh canvas (the next level) still knows from the save data.
        LevelCanvas.Build(rig.Game);
        rig.Tick(2);
        Tutorial.ShowTutorial(TutorialType.Jump);
        Tutorial.ShowTutorial(TutorialType.Slide);
        Assert.False(Tutorial.jumpPanel.ActiveSelf);
        Assert.True(Tutorial.slidePanel.ActiveSelf);
        // The save lists kinds by enum number, Jump as 0 and Slide as 2. Jump was asked for three
        // times and is stored once.
        Assert.Equal(new List<int> { 0, 2 }, rig.Save.tutorialTypesPlayed);
    }

    [Fact]
    public void The_wall_run_card_slows_the_game_to_a_hundredth_in_half_a_second_and_waits_for_its_button()
    {
        Level();
        Tutorial.ShowTutorial(TutorialType.WallRun);
        Runtime.Tick(Real);   // the frame of the trigger: the slow-down takes its start time here
        RealSeconds(0.25f);
        // Halfway along a straight ramp from 1 to 0.01 the scale is 0.505.
        Assert.InRange(Clock.TimeScale, 0.49f, 0.51f);
        Assert.Equal(Clock.TimeScale * GameManager.PhysicsStep, Clock.FixedDeltaTime, 6);

        RealSeconds(0.25f);
        Assert.Equal(0.01f, Clock.TimeScale, 5);
        Assert.Equal(SlowStep, Clock.FixedDeltaTime, 7);

        // Slowed in proportion, physics still takes its 60 steps per real second.
        long steps = Clock.FixedStepCount;
        RealSeconds(5f);
        // 5 s at 60 steps is 300, with five steps of slack either way. Had the fixed step kept its
        // full length, 0.05 s of game time would give about three.
        Assert.InRange(Clock.FixedStepCount - steps, 295, 305);
        Assert.True(Tutorial.wallRunPanel.ActiveSelf);
        Assert.Equal(0.01f, Clock.TimeScale, 5);

        Press(Runtime.Scenes.FindObject("Close"));
        Assert.False(Tutorial.wallRunPanel.ActiveSelf);
        RealSeconds(1f);
        // The climb back takes two seconds, so after one of them the scale is again about 0.505.
        // The second frame of Press has already started the ramp.
        Assert.InRange(Clock.TimeScale, 0.5f, 0.52f);
        RealSeconds(1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(GameManager.PhysicsStep, Clock.FixedDeltaTime, 7);
    }

    [Fact]
    public void Closing_a_hint_that_did_not_slow_time_still_drops_to_a_hundredth_and_climbs_back()
    {
        Level();
        Tutorial.ShowTutorial(TutorialType.Slide);
        Tutorial.BUTTON_Close();
        Assert.False(Tutorial.slidePanel.ActiveSelf);
        Runtime.Tick(Real);
        // Closing starts the climb from a hundredth whatever the speed was, so even this hint,
        // shown at full speed, causes a short drop.
        Assert.InRange(Clock.TimeScale, 0.01f, 0.02f);
        RealSeconds(2.05f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(GameManager.PhysicsStep, Clock.FixedDeltaTime, 7);
    }

    [Fact]
    public void A_jump_hint_timer_hides_the_next_short_hint_but_never_the_wall_run_card()
    {
        Level();
        Tutorial.ShowTutorial(TutorialType.Jump);
        RealSeconds(1f);
        Tutorial.ShowTutorial(TutorialType.Slide);
        RealSeconds(1.1f);
        // The slide card has been up for only 1.1 s, but the jump hint's timer, started a second
        // earlier, reaches two seconds and hides it.
        Assert.False(Tutorial.slidePanel.ActiveSelf);

        Tutorial.ShowTutorial(TutorialType.Junction);
        RealSeconds(1f);
        Tutorial.ShowTutorial(TutorialType.WallRun);
        RealSeconds(1.5f);   // the junction's timer would be due by now at full speed
        Clock.TimeScale = 1f;   // ... and is due at once if time runs normally again
        RealSeconds(0.1f);
        Assert.True(Tutorial.wallRunPanel.ActiveSelf);
    }

    [Fact]
    public void Another_hint_taking_the_wall_run_cards_place_brings_the_speed_back()
    {
        Level();
        Tutorial.ShowTutorial(TutorialType.WallRun);
        // Past the half-second ramp, so the game is at its slowest when the jump hint takes over.
        RealSeconds(0.6f);
        Tutorial.ShowTutorial(TutorialType.Jump);
        Assert.False(Tutorial.wallRunPanel.ActiveSelf);
        // The two-second climb plus a few frames of slack.
        RealSeconds(2.05f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(GameManager.PhysicsStep, Clock.FixedDeltaTime, 7);
    }

    [Fact]
    public void Closing_during_the_slow_down_hands_the_clock_to_the_ramp_back_at_once()
    {
        Level();
        Tutorial.ShowTutorial(TutorialType.WallRun);
        // Still inside the half-second slow-down, with 0.3 s of it to run.
        RealSeconds(0.2f);
        Tutorial.BUTTON_Close();
        // Starts at 0 so that the drop to a hundredth on closing passes as the first reading. From
        // then on the scale may not fall, which it would if the slow-down were still writing to
        // the clock. The 30 frames cover the rest of that ramp.
        float last = 0f;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Tick(Real);
            Assert.True(Clock.TimeScale >= last, $"time scale fell back to {Clock.TimeScale} after {last}");
            last = Clock.TimeScale;
        }
        RealSeconds(1.6f);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_runner_entering_a_tutorial_volume_brings_up_its_card()
    {
        var rig = Level();
        // Placed 4 units ahead on the runner's path, wide enough that the runner cannot pass
        // beside it. The loop stops when the card shows, or gives up after 240 frames.
        RunnerRig.Volume("Hint", new Vector3(0f, 1f, rig.Runner.Position.Z + 4f), new Vector3(6f, 2f, 1f))
            .AddComponent<TutorialTrigger>(t => t.tutorialType = TutorialType.Junction);
        for (int i = 0; i < 240 && !Tutorial.junctionPanel.ActiveSelf; i++) rig.Tick();
        Assert.True(Tutorial.junctionPanel.ActiveSelf);
        Assert.Equal(new List<int> { 3 }, rig.Save.tutorialTypesPlayed);
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_card_stays_clear_of_the_progress_text_at_every_hud_size(float hudScale)
    {
        var rig = Level();
        // The scale is changed before the card is shown, and the frames that follow let the layout
        // settle before the rectangles are read.
        Leapline.Game.Comfort.Change(c => c.hudScale = hudScale);
        rig.Tick(2);
        Tutorial.ShowTutorial(TutorialType.WallRun);
        rig.Tick(1);
        var progress = Runtime.Scenes.FindObject("Percentage").GetComponent<UiRect>().GetScreenRect();
        var card = Tutorial.wallRunPanel.GetComponent<UiRect>().GetScreenRect();
        // Screen Y grows downwards, so the card's top must be at or below the bottom edge of the
        // progress text.
        Assert.True(card.Y >= progress.Bottom, $"card top {card.Y} over the progress text ending at {progress.Bottom}");
        Assert.True(card.Bottom < Screen.Height * 0.75f, $"card bottom {card.Bottom} too low");
    }

    /// <summary>
    /// Clicks the centre of an object through the input backend, so the press has to find its
    /// target on screen as a player's would. Needs a rig that has installed the scripted backend;
    /// otherwise the cast throws.
    /// </summary>
    static void Press(SceneObject o)
    {
        var r = o.GetComponent<UiRect>().GetScreenRect();
        var pointer = (ScriptedInputBackend)Input.Backend;
        pointer.SetPointer(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        pointer.Click();
        Runtime.Tick(Real);   // down
        Runtime.Tick(Real);   // up: the click, and the ramp takes its start time here
    }
}
