/*
 * Checks how lightning brightens the sky and a light, how the flash fades and how long the wait
 * between strikes is. Storm builds a sky, a light and the effect, with Draws in place of real
 * chance so that the waits are known in advance. The first frame only schedules a strike, so the
 * tests step once before they call Strike or count frames.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class LightningEffectTests : GameTest
{
    /// <summary>Draws the given values in turn, then repeats the last.</summary>
    sealed class Draws : System.Random
    {
        readonly float[] values;
        int next;
        public Draws(params float[] values) { this.values = values; }
        /// <summary>
        /// The index stops at the last value, so Draws(0.1f) keeps giving 0.1. At least one value
        /// is needed, since an empty list would give index -1.
        /// </summary>
        public override float NextSingle() => values[Math.Min(next++, values.Length - 1)];
    }

    static (LightningEffect storm, Material sky, DirectionalLight light) Storm(params float[] draws)
    {
        var sky = DayLook.Sky(new LevelTheme());
        var light = new SceneObject("Flash").AddComponent<DirectionalLight>();
        var storm = new SceneObject("Storm").AddComponent<LightningEffect>(l => { l.skybox = sky; l.light = light; l.random = new Draws(draws); });
        return (storm, sky, light);
    }

    static float Tint(Material sky) => sky.GetColor(RenderSettings.SkyTintName).r;

    [Fact]
    public void The_first_frame_only_schedules_a_strike_and_nothing_flashes()
    {
        var (storm, sky, light) = Storm(0.1f, 0.5f);   // next strike after 1 + 0.5 × 4 = 3 s
        Frames(2);
        Assert.Equal(0f, storm.Lightning);
        Assert.False(light.Enabled);
        Assert.Equal(DayLook.RestingTint, Tint(sky), 4);
    }

    [Fact]
    public void After_a_strike_at_60_fps_the_light_shines_for_17_frames_and_the_sky_settles_back()
    {
        var (storm, sky, light) = Storm(0.1f);   // strikes 1.4 s apart: none falls inside the fade
        Frames(1);
        storm.Strike();
        Frames(1);
        Assert.True(light.Enabled);
        Assert.Equal(DayLook.RestingTint + 1f / 3f, Tint(sky), 4);
        Assert.Equal(0.84f, light.Color.r, 4);

        // Starts at 1 for the lit frame checked above. The loop leaves before counting the first
        // dark frame, and 40 caps it if the light stays on.
        int lit = 1;
        while (lit < 40) { Frames(1); if (!light.Enabled) break; lit++; }
        Assert.Equal(17, lit);
        Assert.True(storm.Lightning < 0.05f);
        Assert.InRange(Tint(sky), DayLook.RestingTint, DayLook.RestingTint + 0.02f);
    }

    /// <summary>
    /// The first draw picks the kind of wait and the second its length: 0.9 then 0.4 gives 0.4 ×
    /// 0.5 = 0.2 s, while 0.3 then 0.5 gives 1 + 0.5 × 4 = 3 s.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.4f, 0.2f)]   // above one half: a quick second strike, within half a second
    [InlineData(0.3f, 0.5f, 3.0f)]   // otherwise one to five seconds later
    public void Strikes_follow_each_other_after_the_drawn_wait(float u, float wait, float seconds)
    {
        var (storm, _, _) = Storm(u, wait, 0.1f, 0.1f);
        Frames(1);                                  // schedules the first real strike
        int frames = 0;
        while (storm.Lightning < 0.99f && frames < 600) { Frames(1); frames++; }
        Assert.Equal(seconds, frames / 60f, 1);
    }

    [Fact]
    public void Destroying_the_storm_leaves_the_sky_at_its_resting_tint()
    {
        var (storm, sky, _) = Storm(0.1f);
        Frames(1);
        storm.Strike();
        Frames(1);
        SceneObject.Destroy(storm.SceneObject);
        Frames(1);
        // Compared without rounding and in the middle of a flash, so destruction has to restore
        // the resting value itself.
        Assert.Equal(DayLook.RestingTint, Tint(sky));
    }
}
