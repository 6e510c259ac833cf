/*
 * Tests SoundsManager against real AudioSource objects made by SoundsRig, reading their playing
 * state, volume and pitch. One shared table of operations is run twice: with sounds off no source
 * may change, and with sounds on at least one must. The other tests pin down the numbers: wind
 * against speed, the running sound's step per frame, and the fade that ends a glass slide. The
 * constructor runs one frame after building, so every test starts with the wind already playing at
 * volume 0.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Progress;

public class SoundsManagerTests : GameTest
{
    readonly SoundsManager sounds;

    public SoundsManagerTests()
    {
        sounds = SoundsRig.Build();
        Frames(1);
    }

    IEnumerable<AudioSource> Sources() => sounds.SceneObject.GetComponents<AudioSource>();

    /// <summary>
    /// Arguments are chosen to cause a visible change when sounds are on; a wind speed of 0, for
    /// example, would leave the volume at 0.
    /// </summary>
    public static TheoryData<string, Action<SoundsManager>> Operations => new()
    {
        { "coin", s => s.PlayCoinSound() },
        { "glass break", s => s.PlayGlassBreakSound() },
        { "win", s => s.PlayWinSound() },
        { "jump", s => s.PlayJumpSound() },
        { "land", s => s.PlayLandSound(0.3f) },
        { "running", s => s.PlayRunnningSound() },
        { "running step", s => s.SetRunningSoundActive(true) },
        { "wind", s => s.SetWindSoundVolume(8f) },
        { "slide under pipe", s => s.PlaySlideUnderPipeSound() },
        { "glass slide", s => s.PlaySlideOnGlassSound() },
        { "glass slide stop", s => s.StopSlideOnGlassSound() },
        { "button", s => s.PlayButtonClickSound() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void With_sounds_off_no_operation_plays_or_changes_a_source(string name, Action<SoundsManager> operation)
    {
        SaveDataManager.SaveData.sounds = false;
        // ToArray takes the values now. Left lazy, the query would read the sources after the
        // operation and compare them with themselves.
        var before = Sources().Select(s => (s.IsPlaying, s.Volume, s.Pitch)).ToArray();
        operation(sounds);
        // Ten frames also catch an effect that starts late, such as a fade.
        Frames(10);
        Assert.True(before.SequenceEqual(Sources().Select(s => (s.IsPlaying, s.Volume, s.Pitch))), name);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void With_sounds_on_each_operation_reaches_its_source(string name, Action<SoundsManager> operation)
    {
        var before = Sources().Select(s => (s.IsPlaying, s.Volume, s.Pitch)).ToArray();
        // Stopping has nothing to act on unless a slide is playing. The snapshot comes before
        // this, so the result is compared with the silent state.
        if (name == "glass slide stop") sounds.PlaySlideOnGlassSound();
        operation(sounds);
        Frames(1);
        Assert.False(before.SequenceEqual(Sources().Select(s => (s.IsPlaying, s.Volume, s.Pitch))), name);
    }

    [Theory]
    [InlineData(-5f, 0.25f, 1.625f)]
    [InlineData(5f, 0.25f, 1.625f)]
    [InlineData(30f, 1f, 3.5f)]
    [InlineData(10f, 1f, 3.5f)]
    [InlineData(0f, 0f, 1f)]
    public void Wind_follows_the_speed(float fallVelocity, float volume, float pitch)
    {
        sounds.SetWindSoundVolume(fallVelocity);
        // The rows fit a volume of (speed / 10) squared, capped at 1, with the sign ignored, and a
        // pitch of 1 + 2.5 × volume. A speed of 5 gives 0.25 and 1.625; a speed of 30 is capped at
        // 1 and 3.5.
        Assert.Equal(volume, sounds.wind.Volume, 5);
        Assert.Equal(pitch, sounds.wind.Pitch, 5);
    }

    [Theory]
    [InlineData(0.05f, 0f, true, 0.5f)]
    [InlineData(0.2f, 0f, true, 1f)]
    [InlineData(0.3f, 0f, true, 1f)]
    [InlineData(0.05f, 1f, false, 0.5f)]
    [InlineData(0.025f, 0.2f, true, 0.4f)]
    public void Running_sound_steps_toward_its_target(float frame, float start, bool active, float expected)
    {
        sounds.running.Volume = start;
        // This frame sets the delta time that the call below uses, so it has to come first.
        Frames(1, frame);
        sounds.SetRunningSoundActive(active);
        // The rows fit a move over a share of the remaining distance, 10 × frame time, capped at
        // 1. From 0.2 with a frame of 0.025 the share is 0.25, so 0.2 + 0.25 × 0.8 = 0.4. At 0.2 s
        // the share is capped, so the volume lands on 1 without passing it.
        Assert.Equal(expected, sounds.running.Volume, 5);
    }

    [Fact]
    public void Running_sound_step_is_slowed_by_the_time_scale()
    {
        sounds.running.Volume = 0f;
        Clock.TimeScale = 0.5f;
        Frames(1, 0.05f);
        sounds.SetRunningSoundActive(true);
        // Half speed turns the 0.05 s frame into 0.025 s, a share of 0.25 instead of 0.5.
        Assert.Equal(0.25f, sounds.running.Volume, 5);
    }

    [Fact]
    public void A_one_source_coin_list_always_plays_it_and_a_longer_list_uses_every_source()
    {
        var only = sounds.coinCollect[0];
        // A copy, because the manager's own list is cut down next and refilled from this one
        // later.
        var all = sounds.coinCollect.ToList();
        sounds.coinCollect.RemoveRange(1, sounds.coinCollect.Count - 1);
        for (int i = 0; i < 5; i++)
        {
            sounds.PlayCoinSound();
            Assert.True(only.IsPlaying);
        }

        sounds.coinCollect.Clear();
        sounds.coinCollect.AddRange(all);
        var heard = new HashSet<AudioSource>();
        for (int i = 0; i < 200; i++)
        {
            // Stopping every source first means that whatever plays afterwards was started by this
            // one call.
            foreach (var s in all) s.Stop();
            sounds.PlayCoinSound();
            heard.UnionWith(all.Where(s => s.IsPlaying));
        }
        // With 200 plays each source has many chances to be picked, so one still unheard points to
        // a pick that leaves it out.
        Assert.Equal(all.Count, heard.Count);
    }

    [Fact]
    public void Landing_sets_the_volume_then_plays()
    {
        sounds.PlayLandSound(0.35f);
        Assert.Equal(0.35f, sounds.land.Volume);
        Assert.True(sounds.land.IsPlaying);
    }

    [Fact]
    public void A_second_long_slide_is_audible_again()
    {
        // Read before the first slide, because the stop fade leaves the source at 0 and the next
        // slide has to bring this value back.
        float sceneVolume = sounds.glassSlide.Volume;
        Assert.True(sceneVolume > 0f);

        sounds.PlaySlideOnGlassSound();
        Frames(5);
        sounds.StopSlideOnGlassSound();
        Frames(12);
        Assert.Equal(0f, sounds.glassSlide.Volume);

        sounds.PlaySlideOnGlassSound();
        Assert.Equal(sceneVolume, sounds.glassSlide.Volume);
        Assert.True(sounds.glassSlide.IsPlaying);

        // A slide that starts while the last one's fade is still running is not faded out with it.
        sounds.StopSlideOnGlassSound();
        Frames(2);
        sounds.PlaySlideOnGlassSound();
        // Long enough for the earlier fade to have finished, so a fade still acting on the source
        // would have brought it to 0.
        Frames(12);
        Assert.Equal(sceneVolume, sounds.glassSlide.Volume);
    }

    [Fact]
    public void The_stop_fade_takes_a_tenth_of_a_second()
    {
        float sceneVolume = sounds.glassSlide.Volume;
        sounds.PlaySlideOnGlassSound();
        sounds.StopSlideOnGlassSound();
        Frames(1, 0.05f);
        // Half way through the fade the volume must lie strictly between the ends, which rules out
        // both an instant cut and a late start.
        Assert.InRange(sounds.glassSlide.Volume, 0.01f, sceneVolume - 0.01f);
        // The two frames add up to 0.11 s, just past the tenth of a second.
        Frames(1, 0.06f);
        Assert.Equal(0f, sounds.glassSlide.Volume);
    }

    [Fact]
    public void The_newest_manager_is_the_instance_and_the_wind_runs_from_the_start()
    {
        Assert.Same(sounds, SoundsManager.Instance);
        Assert.True(sounds.wind.IsPlaying);
        Assert.Equal(0f, sounds.wind.Volume);
        // The first manager still exists here, so the newer one has to replace it as the instance.
        var second = SoundsRig.Build();
        Assert.Same(second, SoundsManager.Instance);
    }
}
