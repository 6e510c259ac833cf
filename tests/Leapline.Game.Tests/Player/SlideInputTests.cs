/*
 * Checks how SlideInput turns pointer movement into an input vector measured in screen heights.
 * The constructor puts a scripted backend in place of the real input, and Frame then plays one
 * frame: move the pointer, advance the clock, update, read. The tests press and run one frame
 * first, because that frame only fixes the point from which the next move is measured.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class SlideInputTests : GameTest
{
    readonly ScriptedInputBackend pointer = new();
    readonly SlideInput input = new();

    public SlideInputTests() => Input.Backend = pointer;

    Vector3 Frame(Vector2? moveTo = null)
    {
        if (moveTo.HasValue) pointer.SetPointer(moveTo.Value);
        Runtime.Tick(1f / 60f);
        input.Update();
        return input.GetInput();
    }

    [Fact]
    public void A_held_move_of_100_pixels_right_on_a_2000_pixel_high_screen_is_a_twentieth()
    {
        pointer.ScreenHeight = 2000;
        pointer.ScreenWidth = 1200;
        pointer.SetPointer(new Vector2(500f, 1000f));
        pointer.Press();
        Assert.Equal(Vector3.Zero, Frame());                  // the press itself moves nothing
        Vector3 moved = Frame(new Vector2(600f, 1000f));
        Assert.Equal(0.05f, moved.X, 1e-5f);
        Assert.Equal(0f, moved.Y, 1e-5f);
        Assert.Equal(Vector3.Zero, Frame());                  // held still
    }

    [Theory]
    [InlineData(1200, 2000)]
    [InlineData(3600, 2000)]
    public void Portrait_and_landscape_of_the_same_height_read_alike(int width, int height)
    {
        pointer.ScreenWidth = width;
        pointer.ScreenHeight = height;
        pointer.SetPointer(new Vector2(100f, 1000f));
        pointer.Press();
        Frame();
        // 200 pixels across and 100 up, both divided by the height of 2000, give 0.1 and 0.05.
        // Dividing by the width would give about 0.056 across on the wide screen. Pointer y
        // shrinks upward, so the sign is turned.
        Vector3 moved = Frame(new Vector2(300f, 900f));
        Assert.Equal(0.1f, moved.X, 1e-5f);
        Assert.Equal(0.05f, moved.Y, 1e-5f);                 // upward on screen is positive
    }

    [Fact]
    public void The_release_frame_reads_zero_even_when_it_moved_and_stays_zero()
    {
        pointer.SetPointer(new Vector2(100f, 100f));
        pointer.Press();
        Frame();
        // A move that does read as non-zero comes first, so the zeros below can only come from the
        // release.
        Assert.NotEqual(Vector3.Zero, Frame(new Vector2(172f, 100f)));
        pointer.Release();
        Assert.Equal(Vector3.Zero, Frame(new Vector2(400f, 100f)));
        Assert.Equal(Vector3.Zero, Frame(new Vector2(500f, 100f)));
    }

    [Fact]
    public void A_second_refresh_in_the_same_frame_changes_nothing()
    {
        pointer.SetPointer(new Vector2(100f, 100f));
        pointer.Press();
        Frame();
        Vector3 first = Frame(new Vector2(172f, 100f));
        Assert.Equal(Clock.FrameCount, input.LastUpdateFrame);
        // The pointer has not moved since the last update, so measuring again would give zero and
        // lose this frame's movement.
        input.Update();
        Assert.Equal(first, input.GetInput());
    }
}
