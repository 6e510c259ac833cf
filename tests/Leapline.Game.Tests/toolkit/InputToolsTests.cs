/*
 * Checks that one pointer interface gives the same answers from a mouse on desktop and from the
 * first touch on mobile, and that axis input and camera conversions follow the engine's
 * conventions. A scripted backend takes the place of real devices: a test sets buttons, touches or
 * keys on it, runs a frame so the engine picks them up, then reads InputTools. Down and up are
 * reported for a single frame, so the number of frames between steps matters.
 */
using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.Toolkit;

public class InputToolsTests : GameTest
{
    readonly ScriptedInputBackend input = new() { ScreenWidth = 800, ScreenHeight = 600 };

    /// <summary>
    /// Runs for each test after the base constructor, so each test starts with a fresh backend and
    /// no input left from another.
    /// </summary>
    public InputToolsTests() => Input.Backend = input;

    // (down, up, holding) in the current frame.
    static (bool, bool, bool) Pointer() => (InputTools.GetMouseDown, InputTools.GetMouseUp, InputTools.GetMouseHolding);

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.Editor)]
    public void Desktop_uses_the_primary_mouse_button_and_ignores_touches(RuntimePlatform platform)
    {
        Input.Platform = platform;
        // The backend counts y from the top of a 600 pixel high screen, so 200 is read back as 600
        // - 200 = 400.
        input.SetPointer(new Vector2(100, 200));
        input.BeginTouch(0, new Vector2(5, 5));
        // Button 1 is not the primary one, so it must leave all three flags false, as must the
        // touch.
        input.Press(1);
        Frames(1);
        Assert.Equal(new Vector3(100, 400, 0), InputTools.mousePosition);   // y measured up from the bottom
        Assert.Equal((false, false, false), Pointer());

        input.Press(0);
        Frames(1);
        Assert.Equal((true, false, true), Pointer());
        // No new press is scripted: down lasts one frame while holding goes on until the release.
        Frames(1);
        Assert.Equal((false, false, true), Pointer());
        input.Release(0);
        Frames(1);
        Assert.Equal((false, true, false), Pointer());
        Frames(1);
        Assert.Equal((false, false, false), Pointer());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhone)]
    public void Mobile_follows_the_first_touch_through_its_phases(RuntimePlatform platform)
    {
        Input.Platform = platform;
        input.SetPointer(new Vector2(300, 300));
        // A mouse held at a real position must have no effect on mobile: with no touch the
        // position is zero and the flags are false.
        input.Press(0);
        Frames(1);
        Assert.Equal(Vector3.Zero, InputTools.mousePosition);
        Assert.Equal((false, false, false), Pointer());

        input.BeginTouch(7, new Vector2(10, 20));
        Frames(1);
        Assert.Equal(new Vector3(10, 580, 0), InputTools.mousePosition);
        Assert.Equal((true, false, true), Pointer());

        input.MoveTouch(7, new Vector2(40, 20));
        Frames(1);
        Assert.Equal((false, false, true), Pointer());
        Frames(1);   // stationary
        Assert.Equal((false, false, true), Pointer());

        input.MoveTouch(7, new Vector2(50, 60));
        // Moved and ended within one frame: the up report must still carry the last position, y
        // being 600 - 60 = 540.
        input.EndTouch(7);
        Frames(1);
        Assert.Equal((false, true, false), Pointer());
        Assert.Equal(new Vector3(50, 540, 0), InputTools.mousePosition);

        // One frame after its end the touch is gone, and the position falls back to zero instead
        // of keeping the last point.
        Frames(1);
        Assert.Equal(Vector3.Zero, InputTools.mousePosition);
        Assert.Equal((false, false, false), Pointer());
    }

    [Fact]
    public void Mobile_ignores_a_second_finger_and_a_cancelled_touch_never_reports_up()
    {
        Input.Platform = RuntimePlatform.Android;
        input.BeginTouch(1, new Vector2(10, 10));
        // Two frames take the first touch past its down report, so only holding is expected from
        // here on.
        Frames(2);
        input.BeginTouch(2, new Vector2(400, 400));
        Frames(1);
        Assert.Equal(new Vector3(10, 590, 0), InputTools.mousePosition);
        Assert.Equal((false, false, true), Pointer());

        input.EndTouch(2);
        Frames(1);
        Assert.Equal((false, false, true), Pointer());

        // Cancelling ends the hold without an up, so code that acts on up does not take it for a
        // completed tap.
        input.CancelTouch(1);
        Frames(1);
        Assert.Equal((false, false, false), Pointer());
    }

    [Fact]
    public void Axis_input_reads_the_two_named_axes_with_z_zero()
    {
        input.SetKey(Key.D, true);
        input.SetKey(Key.S, true);
        Frames(1);
        Assert.Equal(new Vector3(1, -1, 0), InputTools.axisInput);
    }

    [Fact]
    public void Screen_and_world_points_convert_through_the_main_camera_with_y_up()
    {
        // With no camera in the scene the lookup gives null and the conversion gives zero instead
        // of throwing.
        Assert.Null(InputTools.GetCamera());
        Assert.Equal(Vector3.Zero, InputTools.GetWorldPosition(new Vector3(1, 2, 3)));
        Frames(1);   // the backend's 800 x 600 screen takes effect

        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1, -10);
        Assert.Same(cam, InputTools.GetCamera());

        // The point lies 10 units straight ahead of the camera, so it lands at half of 800 x 600,
        // and z carries its distance from the camera.
        var centre = InputTools.GetScreenPosition(new Vector3(0, 1, 0));
        Assert.Equal(400f, centre.X, 3);
        Assert.Equal(300f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);

        var above = InputTools.GetScreenPosition(new Vector3(0, 3, 0));
        Assert.True(above.Y > 300f, "a point above the view's centre is higher on the screen");

        // The way back needs that distance in z, so the points lie at different depths and off the
        // centre.
        foreach (var world in new[] { new Vector3(2, 3, 5), new Vector3(-4, 0, 20), new Vector3(0.5f, 1.5f, 1) })
        {
            var back = InputTools.GetWorldPosition(InputTools.GetScreenPosition(world));
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }
    }
}
