/*
 * Samples PerlinNoise over a grid and along slanted paths to check its range, its smoothness and
 * that it repeats itself. The tests share no state and judge only returned values, so they hold
 * for any implementation with these properties.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class PerlinNoiseTests
{
    [Fact]
    public void Values_stay_in_0_to_1_use_most_of_it_and_are_one_half_on_the_whole_number_grid()
    {
        // Start at the opposite ends of the range, so that the samples pull both inwards to their
        // true values.
        float min = 1f, max = 0f;
        for (int i = 0; i < 400; i++)
            for (int j = 0; j < 400; j++)
            {
                // Covers x from -20 to about 34.7 and y from -17 to about 28.1, so negative cells
                // are included.
                float v = PerlinNoise.Sample(i * 0.137 - 20.0, j * 0.113 - 17.0);
                Assert.InRange(v, 0f, 1f);
                min = Math.Min(min, v);
                max = Math.Max(max, v);
            }
        Assert.True(min < 0.2f && max > 0.8f, $"range {min}..{max}");
        for (int x = -5; x <= 5; x++)
            for (int y = -5; y <= 5; y++)
                Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 5);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(-37.25, 12.5)]
    [InlineData(255.5, 256.5)]      // across the point where the permutation table repeats
    [InlineData(86400.3, 7200.7)]   // a day of scrolling at speed 1
    public void Nearby_inputs_give_nearby_values_with_no_jumps_across_cell_edges(double x0, double y0)
    {
        // The bound of 3 * h allows a slope of 3, or 0.003 per step; a break at a cell edge would
        // exceed it.
        const double h = 1e-3;
        for (int k = 0; k < 2000; k++)
        {
            // 2000 steps go about 6.2 along x and 3.4 along y, so the path crosses cell edges on
            // both axes.
            double x = x0 + k * 0.0031, y = y0 + k * 0.0017;
            float v = PerlinNoise.Sample(x, y);
            Assert.True(Math.Abs(PerlinNoise.Sample(x + h, y) - v) < 3 * h, $"jump along x at ({x}, {y})");
            Assert.True(Math.Abs(PerlinNoise.Sample(x, y + h) - v) < 3 * h, $"jump along y at ({x}, {y})");
        }
    }

    [Fact]
    public void The_same_point_always_gives_the_same_value_and_the_two_axes_differ()
    {
        Assert.Equal(PerlinNoise.Sample(3.3, 4.4), PerlinNoise.Sample(3.3, 4.4));
        Assert.NotEqual(PerlinNoise.Sample(3.3, 4.4), PerlinNoise.Sample(4.4, 3.3));
    }
}
