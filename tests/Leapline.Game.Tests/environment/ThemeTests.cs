/*
 * Checks that the day look is chosen, installed and coloured from a level's theme. DayLook.Build
 * creates the manager, which puts its sky, reflection, light and scenery material into static
 * state, and the tests read that state back from RenderSettings and EnvironmentManager. The saved
 * level count is set before Build, because the theme is put in place on creation.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class ThemeTests : GameTest
{
    /// <summary>
    /// The counts include both sides of 5 and of 10, the largest int and a negative number, and
    /// none of them may change the theme.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(123)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void Any_number_of_levels_completed_gives_the_day_theme_and_its_sun(int levelsCompleted)
    {
        Assert.Equal(Theme.Day, EnvironmentManager.ChooseTheme(levelsCompleted));

        SaveDataManager.SaveData.levelsCompleted = levelsCompleted;
        var manager = DayLook.Build(new LevelTheme());
        Assert.Same(manager, EnvironmentManager.Instance);
        Assert.Equal(Theme.Day, EnvironmentManager.theme);
        Assert.True(manager.lightDay.SceneObject.ActiveSelf);
        Assert.Same(manager.lightDay, RenderSettings.Light);
    }

    [Fact]
    public void The_manager_puts_the_themes_sky_reflection_and_scenery_material_in_place_when_created()
    {
        var manager = DayLook.Build(new LevelTheme());
        Assert.Same(manager.skyboxDay, RenderSettings.Skybox);
        Assert.Same(manager.reflectionDay, RenderSettings.CustomReflection);
        Assert.Same(manager.environmentNormal, EnvironmentManager.cachedEnvironmentMaterial);
        Assert.True(SkyLook.IsSky(RenderSettings.Skybox));
    }

    [Fact]
    public void The_level_colours_tint_the_day_sky_and_sun_and_show_unchanged_at_the_resting_tint()
    {
        var colours = new LevelTheme { Sky = new Color(0.2f, 0.3f, 0.6f), Fog = new Color(0.7f, 0.7f, 0.8f), Sun = new Color(0.5f, 0.5f, 0.4f) };
        var manager = DayLook.Build(colours);
        var look = SkyLook.From(manager.skyboxDay, manager.lightDay.Transform.Forward);
        AssertRgb(colours.Sky, look.Evaluate(Vector3.UnitY));
        // Y is 0 for the horizon, and X and Z are negated to look away from the sun, where the
        // plain fog colour is expected.
        AssertRgb(colours.Fog, look.Evaluate(new Vector3(-look.TowardSun.X, 0f, -look.TowardSun.Z)));
        Assert.Equal(colours.Sun, manager.lightDay.Color);
        // The renderer tints the haze with the sky: at rest it is the level's fog, the colour of the horizon behind it.
        var fog = RenderSettings.FogColor;
        // FogColor alone is not the level's colour, only its product with the sky's tint is, so a
        // change to the resting tint must be matched in the stored fog.
        AssertRgb(colours.Fog, new Vector3(fog.r, fog.g, fog.b) * SkyLook.TintOf(RenderSettings.Skybox));
    }

    static void AssertRgb(Color expected, Vector3 actual)
    {
        Assert.Equal(expected.r, actual.X, 3);
        Assert.Equal(expected.g, actual.Y, 3);
        Assert.Equal(expected.b, actual.Z, 3);
    }
}
