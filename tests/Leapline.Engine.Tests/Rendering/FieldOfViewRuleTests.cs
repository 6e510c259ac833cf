using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class FieldOfViewRuleTests : EngineTest
{
    // The game's angles (100 at rest, 120 at full speed) on portrait, square and landscape screens:
    // the angle spans the longer side, so the vertical one only shrinks on a landscape screen.
    public static TheoryData<string, float, int, int, float> Screens => new()
    {
        { "portrait phone", 100f, 1080, 1920, 100f },
        { "portrait window", 120f, 640, 700, 120f },
        { "square", 100f, 800, 800, 100f },
        { "16:9 landscape", 100f, 1280, 720, 67.67f },
        { "16:9 landscape, full speed", 120f, 1920, 1080, 88.51f },
        { "wide 21:9", 100f, 2560, 1080, 53.39f },
    };

    [Theory, MemberData(nameof(Screens))]
    public void The_angle_spans_the_longer_side(string _, float fov, int width, int height, float vertical)
    {
        float v = FieldOfViewRule.VerticalFromLongerSide(fov, width, height);
        Assert.Equal(vertical, v, 0.05f);
        float longer = width > height ? FieldOfViewRule.HorizontalFromVertical(v, width, height) : v;
        Assert.Equal(fov, longer, 0.01f);
    }

    [Theory]
    [InlineData(float.NaN, 60f)]
    [InlineData(0f, 1f)]
    [InlineData(500f, 179f)]
    public void Unusable_angles_stay_within_what_a_projection_takes(float fov, float expected) =>
        Assert.Equal(expected, FieldOfViewRule.VerticalFromLongerSide(fov, 720, 1280), 0.01f);

    [Fact]
    public void A_camera_on_the_longer_side_sees_its_angle_across_a_landscape_screen()
    {
        Input.Backend = new ScriptedInputBackend { ScreenWidth = 1280, ScreenHeight = 720 };
        Frames(1);
        var cam = new SceneObject("cam").AddComponent<Camera>(c => { c.FieldOfView = 100f; c.FieldOfViewOnLongerSide = true; });

        // A point 50 degrees to the right (half of 100) lands on the right edge; one 50 degrees up would be far off screen.
        var edge = cam.WorldToScreen(new Vector3(MathF.Tan(50f * Angles.Deg2Rad) * 10f, 0f, 10f));
        Assert.Equal(1280f, edge.X, 0.5f);
        var up = cam.WorldToScreen(new Vector3(0f, MathF.Tan(50f * Angles.Deg2Rad) * 10f, 10f));
        Assert.True(up.Y < 0f, $"50 degrees up is above the screen on a landscape window, got y {up.Y}");

        // Without the flag the number stays vertical, as the engine always had it.
        cam.FieldOfViewOnLongerSide = false;
        Assert.Equal(100f, cam.VerticalFieldOfView, 0.001f);
    }
}
