/*
 * Pins down the rotation conventions of the Angles helpers: degrees, +z forward, +y up, and Euler
 * angles applied in the order z, x, y. Most tests rotate a known vector and compare where it
 * lands, since two quaternions of opposite sign stand for the same rotation.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class AnglesTests
{
    /// <summary>
    /// Compares by distance, because rotated vectors carry rounding error; read-back angles use a
    /// looser 0.01.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositivePitchTurnsForwardDownAndPositiveYawTurnsItRight()
    {
        var down = Vector3.Transform(Vector3.UnitZ, Angles.Euler(10, 0, 0));
        // sin 10° ≈ 0.174 and cos 10° ≈ 0.985, so the limits sit just inside the exact values.
        Assert.True(down.Y < -0.17f && down.Z > 0.98f, down.ToString());
        var right = Vector3.Transform(Vector3.UnitZ, Angles.Euler(0, 10, 0));
        Assert.True(right.X > 0.17f && MathF.Abs(right.Y) < 1e-6f, right.ToString());
    }

    [Fact]
    public void EulerAppliesZThenXThenYAboutWorldAxes()
    {
        var q = Angles.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this reads z, then x, then
        // y.
        var expected = Angles.AngleAxis(40, Vector3.UnitY) * Angles.AngleAxis(30, Vector3.UnitX) * Angles.AngleAxis(50, Vector3.UnitZ);
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        Near(Vector3.Transform(v, expected), Vector3.Transform(v, q));
        // Step by step about the fixed axes.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Angles.AngleAxis(50, Vector3.UnitZ)), Angles.AngleAxis(30, Vector3.UnitX)), Angles.AngleAxis(40, Vector3.UnitY));
        Near(stepwise, Vector3.Transform(v, q));
    }

    /// <summary>
    /// Negative angles come back with 360 added, such as -10 as 350. The pitches stay well short of
    /// 90°, where different angle triples can describe one rotation.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -10, 0, 0, 350)]
    [InlineData(-5, 0, 0, 355, 0, 0)]
    [InlineData(20, 200, 15, 20, 200, 15)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(45, 30, 60, 45, 30, 60)]
    public void EulerReadBackIsNormalisedInto0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Angles.ToEuler(Angles.Euler(x, y, z));
        Near(new Vector3(ex, ey, ez), e, 0.01f);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUpNearTheHint()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, 2));
        var q = Angles.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        // The forward direction climbs, so up must tilt and can only stay near the hint.
        Assert.True(up.Y > 0.8f);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-5f, "right stays level");
        Near(new Vector3(0, 90, 0), Angles.ToEuler(Angles.LookRotation(Vector3.UnitX, Vector3.UnitY)), 0.01f);
    }

    [Fact]
    public void FromToTurnsOneDirectionOntoTheOther()
    {
        var a = new Vector3(0, 0, 1);
        var b = Vector3.Normalize(new Vector3(1, 1, 0));
        Near(b, Vector3.Transform(a, Angles.FromToRotation(a, b)));
        // Opposite directions have a zero cross product and so no unique axis; the test only
        // requires that a lands on -a.
        Near(-a, Vector3.Transform(a, Angles.FromToRotation(a, -a)));
    }

    [Fact]
    public void NlerpClampsItsFactor()
    {
        var a = Quaternion.Identity;
        var b = Angles.Euler(0, 90, 0);
        // Factors outside 0 to 1 behave as the nearest end: -1 gives a and 2 gives b.
        Assert.Equal(a, Angles.Nlerp(a, b, -1f));
        Assert.True(Angles.Between(b, Angles.Nlerp(a, b, 2f)) < 0.01f);
        Assert.Equal(45f, Angles.ToEuler(Angles.Nlerp(a, b, 0.5f)).Y, 0.5f);
    }
}
