/*
 * Tests the small interface components one at a time on bare scene objects, without a level: the
 * sound and vibration toggles, the press feedback of buttons and the endless scale pulse. Fields
 * are set in the AddComponent callback and a first frame then lets the component start, so values
 * it reads at the start must be in place before that frame. The toggles and the feedback also
 * depend on the shared save data, and the animations on how many frames have been run.
 */
using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

public class WidgetTests : GameTest
{
    [Fact]
    public void Sounds_off_silences_the_master_volume_and_on_again_restores_it_to_1()
    {
        Audio.MasterVolume = 1f;
        var look = new SceneObject("On");
        var toggle = new SceneObject("Sounds").AddComponent<SoundsToggle>(t => t.soundsOn = look);
        // The first frame lets the toggle bring the look in line with the save before anything is
        // pressed.
        Frames(1);
        Assert.True(look.ActiveSelf);

        toggle.BUTTON_ToggleSounds();
        Assert.False(SaveDataManager.SaveData.sounds);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.False(look.ActiveSelf);

        toggle.BUTTON_ToggleSounds();
        Assert.True(SaveDataManager.SaveData.sounds);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(look.ActiveSelf);
    }

    [Fact]
    public void Vibrations_flip_their_flag_and_look_without_touching_the_volume()
    {
        Audio.MasterVolume = 1f;
        // Set before the toggle starts. The look object begins active, so finding it hidden after
        // one frame proves that the toggle applied the saved flag.
        SaveDataManager.SaveData.vibrations = false;
        var look = new SceneObject("On");
        var toggle = new SceneObject("Vibrations").AddComponent<VibrationsToggle>(t => t.vibrationsOn = look);
        Frames(1);
        Assert.False(look.ActiveSelf);

        toggle.BUTTON_ToggleVibration();
        Assert.True(SaveDataManager.SaveData.vibrations);
        Assert.True(look.ActiveSelf);
        Assert.Equal(1f, Audio.MasterVolume);
    }

    /// <summary>
    /// Builds the sound rig first and returns its click source with the button, so a test can tell
    /// whether a press was heard. The bounce is the extra scale at the top of the swell: 0.2 swells
    /// to 1.2.
    /// </summary>
    static (UiButton button, AudioSource click) PressableButton(float bounce)
    {
        var sounds = SoundsRig.Build();
        var o = new SceneObject("Button");
        o.AddComponent<UiRect>();
        var button = o.AddComponent<UiButton>();
        o.AddComponent<ButtonFeedback>(f => f.bounce = bounce);
        Frames(1);
        return (button, sounds.buttonClick);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.2f, true)]
    public void A_press_clicks_and_bounces_only_with_a_bounce(float bounce, bool feedback)
    {
        var (button, click) = PressableButton(bounce);
        // The press itself is accepted in both cases; a bounce of 0 switches off the sound and the
        // tween, not the button.
        Assert.True(button.Click());
        Assert.Equal(feedback, click.IsPlaying);
        Assert.Equal(feedback, Tweens.IsTweening(button.Transform));

        Frames(7);   // a bit past the top of the 0.25 s swell
        float x = button.Transform.LocalScale.X;
        // The top is 1.2; the upper limit leaves a hundredth of slack.
        if (feedback) Assert.InRange(x, 1.05f, 1.21f);
        else Assert.Equal(1f, x);

        // 27 frames in all, about 0.45 s, is well past the 0.25 s swell, and the scale must be
        // back at exactly 1.
        Frames(20);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Quick_presses_never_grow_the_button_beyond_one_bounce()
    {
        var (button, _) = PressableButton(0.2f);
        float most = 0f;
        for (int i = 0; i < 12; i++)
        {
            button.Click();
            // Four frames are about 0.07 s, so each press lands in the middle of the previous
            // swell. If a bounce started from the swollen size, the sizes would add up and pass
            // 1.21.
            Frames(4);
            most = MathF.Max(most, button.Transform.LocalScale.X);
        }
        Frames(20);
        Assert.InRange(most, 1.05f, 1.21f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_silenced_game_bounces_without_the_click()
    {
        var (button, click) = PressableButton(0.2f);
        // Switched off after the rig is built, so this shows that the flag is read at the press
        // and not just at the start.
        SaveDataManager.SaveData.sounds = false;
        button.Click();
        Assert.False(click.IsPlaying);
        Assert.True(Tweens.IsTweening(button.Transform));
    }

    [Fact]
    public void The_pulse_with_limits_1_and_2_at_speed_1_reads_1_5_then_2_then_1_5_then_1_one_second_apart()
    {
        var o = new SceneObject("Play");
        var loop = o.AddComponent<ScaleAnimationLoop>();
        Assert.Equal(new MinMaxFloat(1f, 2f), loop.scaleLimits);
        Assert.Equal(1f, loop.speed);
        Frames(1, 0f);   // the loop starts its clock here

        // A sine around 1.5 with a full turn of four seconds: top after one second, middle after
        // two, bottom after three. The fifth value shows that it starts over.
        foreach (float expected in new[] { 1.5f, 2f, 1.5f, 1f, 1.5f })
        {
            Assert.Equal(expected, o.Transform.LocalScale.X, 3);
            Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
            Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Z);
            Frames(60);
        }
    }

    [Fact]
    public void A_pulse_runs_on_game_time_keeps_its_scale_when_disabled_and_starts_halfway_when_enabled_again()
    {
        var o = new SceneObject("Next");
        var loop = o.AddComponent<ScaleAnimationLoop>(l => l.speed = 2f);
        Frames(1, 0f);
        Frames(30);   // a quarter pulse at speed 2: the top
        Assert.Equal(2f, o.Transform.LocalScale.X, 3);

        // With no game time passing the pulse stands still, though frames go on.
        Clock.TimeScale = 0f;
        Frames(20);
        Assert.Equal(2f, o.Transform.LocalScale.X, 3);
        Clock.TimeScale = 1f;

        loop.Enabled = false;
        Frames(45);
        Assert.Equal(2f, o.Transform.LocalScale.X, 3);
        loop.Enabled = true;
        // A frame of no length starts the loop without moving it on. Its clock begins again at
        // zero, which is the middle of the pulse, and not at the 2 it was left at.
        Frames(1, 0f);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
    }
}
