/*
 * Checks the global render settings: the sky colour in effect, the light used as the sun and the
 * return to defaults. The settings are static and outlive the objects they refer to, so the light
 * getter has to cope with a destroyed choice, and Runtime.Reset is what clears them.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class RenderSettingsTests : EngineTest
{
    [Fact]
    public void TheSkyIsTheSkyboxColourTintedAroundHalfGrey()
    {
        RenderSettings.SkyColor = Color.red;
        Assert.Equal(Color.red, RenderSettings.EffectiveSkyColor);
        var sky = new Material("sky", new Color(0.4f, 0.6f, 0.8f));
        RenderSettings.Skybox = sky;
        Assert.Equal(sky.Color, RenderSettings.EffectiveSkyColor);
        sky.SetColor(RenderSettings.SkyTintName, new Color(0.5f, 0.5f, 0.5f));
        // The tint counts double, so half grey is a factor of 1 and changes nothing.
        Assert.Equal(sky.Color, RenderSettings.EffectiveSkyColor);
        sky.SetColor(RenderSettings.SkyTintName, new Color(1f, 0.25f, 0.5f));
        var c = RenderSettings.EffectiveSkyColor;
        // Colour × tint × 2 per channel: 0.4 × 1 × 2 = 0.8, 0.6 × 0.25 × 2 = 0.3 and 0.8 × 0.5 × 2
        // = 0.8.
        Assert.Equal(0.8f, c.r, 4);
        Assert.Equal(0.3f, c.g, 4);
        Assert.Equal(0.8f, c.b, 4);
    }

    [Fact]
    public void TheSunIsTheChosenLightWhileAliveElseAnEnabledOne()
    {
        Assert.Null(RenderSettings.Light);
        var a = new SceneObject("a").AddComponent<DirectionalLight>();
        var b = new SceneObject("b").AddComponent<DirectionalLight>();
        Assert.Same(a, RenderSettings.Light);
        RenderSettings.Light = b;
        Assert.Same(b, RenderSettings.Light);
        SceneObject.Destroy(b.SceneObject);
        Runtime.Tick(0.01f);
        // The chosen light is gone, so the getter falls back to an enabled one.
        Assert.Same(a, RenderSettings.Light);
        a.Enabled = false;
        Assert.Null(RenderSettings.Light);
    }

    [Fact]
    public void ResetRestoresTheDefaults()
    {
        RenderSettings.FogEnabled = true;
        RenderSettings.SkyColor = Color.black;
        RenderSettings.Skybox = new Material("sky");
        Runtime.Reset();
        Assert.False(RenderSettings.FogEnabled);
        // Only shows that black was replaced; the default colour itself is not fixed here.
        Assert.NotEqual(Color.black, RenderSettings.SkyColor);
        Assert.Null(RenderSettings.Skybox);
    }
}
