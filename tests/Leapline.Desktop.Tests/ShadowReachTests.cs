using System.Numerics;
using Leapline.Desktop.Rendering;

namespace Leapline.Desktop.Tests;

public class ShadowReachTests
{
    // A runner's shadow: cast from 10 m up, radius 0.5, shown down to 14 m below.
    static readonly Vector4 Caster = new(0f, 10f, 0f, 0.5f);
    const float Reach = 14f;

    [Theory]
    [InlineData(-2f, 9f, -2f, 2f, 9.5f, 2f, true)]        // the floor right under it
    [InlineData(-2f, -3.9f, -2f, 2f, -3.5f, 2f, true)]    // a roof 13.5 m down, still in reach
    [InlineData(-2f, -8f, -2f, 2f, -4.5f, 2f, false)]     // a street 14.5 m down: past the reach
    [InlineData(-2f, 10.2f, -2f, 2f, 12f, 2f, false)]     // a ceiling above the caster
    [InlineData(-2f, 10.1f, -2f, 2f, 12f, 2f, true)]      // a ledge just above its feet (0.15 m) still takes it
    [InlineData(0.7f, 0f, -2f, 3f, 9f, 2f, true)]         // a box beside it, inside the widened radius at the reach (0.78 m)
    [InlineData(0.9f, 0f, -2f, 3f, 9f, 2f, false)]        // a box beside it, past that radius
    [InlineData(-2f, 0f, -9f, 2f, 9f, -0.8f, false)]      // behind it along z
    public void A_shadow_goes_to_the_draws_it_can_darken(float x0, float y0, float z0, float x1, float y1, float z1, bool expected) =>
        Assert.Equal(expected, ShadowReach.MayDarken(Caster, Reach, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
}
