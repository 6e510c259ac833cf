using System.Numerics;

namespace Leapline.Game.Tests.Content;

public class AutopilotPathTests
{
    // Start (0, 0, 0), a corner at (0, 0, 10), then (10, 0, 20); the finish at (10, 0, 40).
    static readonly LevelLayout Corner = new()
    {
        StartPosition = Vector3.Zero,
        Route = new[] { new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 20f) },
        FinishPosition = new Vector3(10f, 0f, 40f),
    };

    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 4f)]        // on the first stretch, straight on
    [InlineData(2f, 2f, 4f, 0f, 6f)]        // off to the side: back onto the line, not parallel to it
    [InlineData(0f, 8f, 4f, 1.414f, 11.414f)] // round the corner onto the diagonal
    [InlineData(10f, 30f, 4f, 10f, 34f)]    // past the route, toward the finish
    [InlineData(10f, 39f, 4f, 10f, 43f)]    // at the finish it keeps straight on along the last stretch
    public void It_aims_a_set_distance_further_along_the_route(float x, float z, float ahead, float ex, float ez)
    {
        var look = AutopilotPath.LookAhead(Corner, new Vector3(x, 0f, z), ahead);
        Assert.Equal(ex, look.X, 2);
        Assert.Equal(ez, look.Z, 2);
    }

    [Fact]
    public void Without_a_level_it_looks_straight_ahead()
    {
        var look = AutopilotPath.LookAhead(null, new Vector3(3f, 1f, 5f), 6f);
        Assert.Equal(new Vector3(3f, 1f, 11f), look);
    }
}
