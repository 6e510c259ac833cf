/*
 * Checks how WorldLabel.PixelSize picks a text size: from FontSize and the screen height when
 * WorldHeight is 0, otherwise from the distance to the camera.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class WorldLabelTests : EngineTest
{
    /// <summary>
    /// Halving the depth to 5 doubles 62.35 to 124.7. At 0.001 the same formula would give over
    /// 600000, so the result stops at 512.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 32f)]
    // 60° tall view: at depth 10 the screen spans 11.547 units, so 1 unit is 62.35 px of 720.
    [InlineData(1f, 10f, 62.35f)]
    [InlineData(1f, 5f, 124.7f)]
    [InlineData(1f, 0.001f, 512f)]
    public void SizeIsInPixelsOrFollowsTheDistance(float worldHeight, float depth, float pixels)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var label = new SceneObject("label").AddComponent<WorldLabel>(l => { l.FontSize = 32f; l.WorldHeight = worldHeight; });
        Assert.Equal(pixels, label.PixelSize(cam, depth), 0.05f);
    }

    /// <summary>
    /// FontSize counts pixels on a screen 720 high: 32 * 360 / 720 = 16, and 32 * 1440 / 720 = 64.
    /// </summary>
    [Theory]
    [InlineData(360, 16f)]
    [InlineData(1440, 64f)]
    public void A_size_in_pixels_follows_the_screen_height_as_the_canvas_does(int screenHeight, float pixels)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var label = new SceneObject("label").AddComponent<WorldLabel>(l => l.FontSize = 32f);
        Screen.Height = screenHeight;
        try { Assert.Equal(pixels, label.PixelSize(cam, 10f), 0.01f); }
        finally { Screen.Reset(); }
    }
}
