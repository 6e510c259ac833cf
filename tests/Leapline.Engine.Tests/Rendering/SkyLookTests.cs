/*
 * Checks the sky's colours by direction. SkyLook.From reads the named colours and the tint from a
 * material and takes the light's direction, and Evaluate then gives the tinted colour seen along a
 * direction. RenderCubemap stores the same sky without its tint, so the stored picture does not
 * depend on it.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class SkyLookTests
{
    static Material Sky(float tint = 0.5f)
    {
        var m = new Material("sky", new Color(0.8f, 0.8f, 0.8f));
        m.SetColor(SkyLook.ZenithName, new Color(0.1f, 0.3f, 0.8f));
        m.SetColor(SkyLook.HorizonName, new Color(0.8f, 0.85f, 0.9f));
        m.SetColor(SkyLook.GroundName, new Color(0.3f, 0.3f, 0.3f));
        m.SetColor(SkyLook.SunName, new Color(1f, 0.9f, 0.7f));
        m.SetColor(RenderSettings.SkyTintName, new Color(tint, tint, tint));
        return m;
    }

    // Sun straight ahead and up 30 degrees: the light shines down and back.
    static readonly Vector3 SunForward = Vector3.Normalize(new Vector3(0f, -0.5f, -0.866f));

    [Fact]
    public void The_gradient_runs_from_ground_through_horizon_to_zenith_and_the_sun_is_brightest()
    {
        var look = SkyLook.From(Sky(), SunForward);
        Near(new Vector3(0.1f, 0.3f, 0.8f), look.Evaluate(Vector3.UnitY));
        Near(new Vector3(0.8f, 0.85f, 0.9f), look.Evaluate(-Vector3.UnitZ));   // behind, away from the sun
        Near(new Vector3(0.3f, 0.3f, 0.3f), look.Evaluate(new Vector3(0f, -1f, -0.2f)));
        // The second direction is also about 30 degrees up (atan 0.58) but well to the side, so
        // the gradient is the same and only the sun's glow differs.
        float atSun = look.Evaluate(look.TowardSun).X, beside = look.Evaluate(new Vector3(1f, 0.58f, 0f)).X;
        Assert.True(atSun >= 1f, $"the sun should be bright, was {atSun}");
        Assert.True(beside < 0.9f, $"the sky beside the sun should not glow, was {beside}");
    }

    [Fact]
    public void The_tint_scales_the_whole_sky_at_twice_its_grey_and_the_cube_map_holds_it_untinted()
    {
        var rest = SkyLook.From(Sky(0.5f), SunForward);
        var flash = SkyLook.From(Sky(0.75f), SunForward);
        // The factors are 0.5 × 2 = 1 and 0.75 × 2 = 1.5.
        Near(rest.Evaluate(Vector3.UnitY) * 1.5f, flash.Evaluate(Vector3.UnitY));
        // A material with no tint set gives the neutral factor 1.
        Assert.Equal(Vector3.One, SkyLook.TintOf(new Material("plain")));

        // Taken from the tinted sky on purpose: with the tint baked in, the blue overhead would be
        // 0.8 × 1.5 = 1.2 and not 0.8.
        var cube = flash.RenderCubemap(16);
        var up = cube.Sample(Vector3.UnitY);
        Assert.Equal(0.1f, up.r, 2);
        Assert.Equal(0.8f, up.b, 2);
        var ground = cube.Sample(-Vector3.UnitY);
        Assert.Equal(0.3f, ground.g, 2);
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
