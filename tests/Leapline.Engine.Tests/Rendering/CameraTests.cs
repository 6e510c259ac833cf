/*
 * Checks how world points map to screen pixels and back, and which camera becomes Camera.Main.
 * MakeCamera places a new scene object, turns it and gives its camera a depth, and each test then
 * compares projections or the chosen camera with worked values. The pixel values hold for a
 * 1280×720 screen with a 60° vertical view, which these tests rely on but do not set. Camera.Main
 * is shared by all cameras, so its test first makes sure that there is none.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    static Camera MakeCamera(Vector3 position, Vector3 euler, float depth = 0, string name = "cam")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.Depth = depth);
    }

    // Screen 1280×720, vertical field of view 60°.
    public static TheoryData<string, Vector3, Vector3, float, float, float> Points => new()
    {
        { "straight ahead", Vector3.Zero, new Vector3(0, 0, 10), 640, 360, 10 },
        // Left-handed: +x is to the right on screen, +y up (smaller pixel y).
        { "right and up", Vector3.Zero, new Vector3(1, 1, 10), 640 + 62.35f, 360 - 62.35f, 10 },
        { "yawed right 90", new Vector3(0, 90, 0), new Vector3(10, 0, 0), 640, 360, 10 },
        { "pitched down 90", new Vector3(90, 0, 0), new Vector3(0, -5, 0), 640, 360, 5 },
    };

    [Theory, MemberData(nameof(Points))]
    public void WorldToScreenPlacesPointsInPixels(string _, Vector3 euler, Vector3 point, float px, float py, float depth)
    {
        var cam = MakeCamera(Vector3.Zero, euler);
        // Half the height over tan 30° is 360 / 0.5774 = 623.5, so one unit sideways at depth 10
        // moves the point 62.35 pixels.
        var s = cam.WorldToScreen(point);
        Assert.Equal(px, s.X, 0.05f);
        Assert.Equal(py, s.Y, 0.05f);
        Assert.Equal(depth, s.Z, 3);
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepth()
    {
        var cam = MakeCamera(new Vector3(0, 3, -8), Vector3.Zero);
        Assert.True(cam.WorldToScreen(new Vector3(0, 3, -12)).Z < 0f);
    }

    [Fact]
    public void ADirectionThroughAPixelProjectsBackOntoIt()
    {
        var cam = MakeCamera(new Vector3(2, 1, -3), new Vector3(15, 40, 0));
        var pixel = new Vector2(200, 500);
        // Any positive distance along the ray lands on the same pixel; the 7 only has to put the
        // point in front of the camera.
        var p = cam.Transform.Position + cam.ScreenPointToDirection(pixel) * 7f;
        var back = cam.WorldToScreen(p);
        Assert.Equal(pixel.X, back.X, 2);
        Assert.Equal(pixel.Y, back.Y, 2);
    }

    [Fact]
    public void MainIsTheEnabledCameraWithTheHighestDepth()
    {
        Assert.Null(Camera.Main);
        var low = MakeCamera(Vector3.Zero, Vector3.Zero, depth: -1, name: "low");
        var high = MakeCamera(Vector3.Zero, Vector3.Zero, depth: 5, name: "high");
        Assert.Same(high, Camera.Main);
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        SceneObject.Destroy(low.SceneObject);
        Runtime.Tick(0.01f);
        // The high camera is still alive but disabled, so null here also shows that a disabled
        // camera is not used as a fallback.
        Assert.Null(Camera.Main);
    }
}
