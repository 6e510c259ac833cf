/*
 * Pins down the edge behaviour of the interpolation helpers: a reversed or empty range, and
 * positions before, between and beyond the elements of an array. The helpers are called directly
 * with plain values, so no engine frames or game set-up are needed.
 */
using System.Numerics;
using FerrowTools;
using Leapline.Engine;
using Color = Leapline.Engine.Color;

namespace Leapline.Game.Tests.Toolkit;

public class LerpToolsTests
{
    /// <summary>
    /// Equal components make the average equal to v, so a test can think in single numbers.
    /// </summary>
    static Vector3 Avg(float v) => new(v, v, v);

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(12f, 0.8f)]   // reflected to 8
    [InlineData(25f, 0f)]     // reflected to -5
    [InlineData(-3f, 0f)]
    public void InverseLerp_reflects_past_the_larger_end(float v, float expected) =>
        Assert.Equal(expected, LerpTools.InverseLerp(Avg(0), Avg(10), Avg(v)), 5);

    [Fact]
    public void InverseLerp_works_on_component_averages_and_in_either_direction()
    {
        // Averages 0 and 10, value average 5, though no single component says so.
        Assert.Equal(0.5f, LerpTools.InverseLerp(new Vector3(-3, 0, 3), new Vector3(30, 0, 0), new Vector3(15, 0, 0)), 5);
        // On a range that runs down from 10 to 0, the value 7.5 has covered 2.5 of 10.
        Assert.Equal(0.25f, LerpTools.InverseLerp(Avg(10), Avg(0), Avg(7.5f)), 5);
        // A range of no length gives 0 instead of dividing by zero.
        Assert.Equal(0f, LerpTools.InverseLerp(Avg(4), Avg(4), Avg(4)));
    }

    /// <summary>
    /// The whole part of t picks the element and the fraction blends towards the next: 1.25 is a
    /// quarter of the way from point 1 to point 2, so z is 0.5. Beyond either end the end element
    /// is given, and NaN gives the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1.25f, 1f, 0.5f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(7f, 1f, 2f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Vector3_array_positions_are_in_index_space(float t, float x, float z)
    {
        var points = new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 2) };
        var p = LerpTools.Vector3LerpArray(points, t);
        Assert.Equal(x, p.X, 5);
        Assert.Equal(z, p.Z, 5);
    }

    [Fact]
    public void Long_arrays_stay_in_range_at_their_end()
    {
        // Each element equals its index, so the result should equal the position, held to 199 at
        // the end.
        var values = Enumerable.Range(0, 200).Select(i => (float)i).ToArray();
        Assert.Equal(199f, LerpTools.Vector2LerpArray(values, 500f), 3);
        Assert.Equal(150.5f, LerpTools.Vector2LerpArray(values, 150.5f), 3);
    }

    [Fact]
    public void Colour_2_vector_and_rotation_arrays()
    {
        var c = LerpTools.ColorLerpArray(new[] { Color.black, Color.white }, 0.5f);
        Assert.Equal(0.5f, c.r, 5); Assert.Equal(1f, c.a, 5);
        Assert.Equal(new Vector2(1, 3), LerpTools.Vector2LerpArray(new[] { new Vector2(0, 2), new Vector2(2, 4) }, 0.5f));
        var q = LerpTools.RotationLerpArray(new[] { Quaternion.Identity, Angles.Euler(0, 90, 0) }, 0.5f);
        Assert.Equal(45f, Angles.ToEuler(q).Y, 2);
        Assert.Equal(1f, q.Length(), 5);
    }
}
