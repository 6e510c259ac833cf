/*
 * Measures how far the view turns under keys, a gamepad stick and pointer drags, and checks that
 * they agree. Each test sets the comfort options it needs, then passes an input to TurnBy, which
 * levels the view, performs the input and returns the change in degrees, X to the right and Y
 * downwards. The constructor leaves the runner in play and settled, and Dispose pauses the static
 * game state again.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Comfort;

public class ComfortSteeringTests : GameTest
{
    readonly RunnerRig rig;

    public ComfortSteeringTests()
    {
        rig = RunnerRig.Build();
        DesktopRig.Runner(rig.Runner);
        rig.Play();
        rig.Settle();
    }

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    /// <summary>
    /// The view is set to zero first so that two inputs can be compared from the same start and
    /// stay clear of pitch limits. Turns must stay under 180 degrees, or Signed would report them
    /// with the wrong sign.
    /// </summary>
    Vector2 TurnBy(Action act)
    {
        rig.LookAt(0f, 0f);
        var before = Signed(rig.ViewAngles());
        act();
        return Signed(rig.ViewAngles()) - before;
    }

    /// <summary>
    /// Angles above 180 become negative: a small turn left reads 359 and comes out as -1, so a
    /// plain subtraction gives the turn.
    /// </summary>
    static Vector2 Signed(Vector2 a) => new(a.X > 180f ? a.X - 360f : a.X, a.Y > 180f ? a.Y - 360f : a.Y);

    /// <summary>
    /// The last tick lets the game see the key released before the view is read.
    /// </summary>
    void Hold(Key key, int frames)
    {
        rig.Pointer.SetKey(key, true);
        rig.Tick(frames);
        rig.Pointer.SetKey(key, false);
        rig.Tick();
    }

    // Degrees a drag of a given size turns at the designed 5 degrees per screen height.
    static float DragPixelsFor(float degrees) => degrees / GameSettings.Sensitivity * Screen.Height;

    [Theory]
    [InlineData(Key.D, 12, 1f, 0f)]
    [InlineData(Key.Right, 12, 1f, 0f)]
    [InlineData(Key.A, 20, -1f, 0f)]
    [InlineData(Key.W, 10, 0f, -1f)]     // W looks up: a smaller pitch angle
    [InlineData(Key.S, 10, 0f, 1f)]
    public void A_held_key_turns_the_view_as_far_as_the_drag_of_the_same_turn(Key key, int frames, float right, float down)
    {
        global::Leapline.Game.Comfort.Change(c => c.keyboardSteering = true);
        float degrees = ComfortInput.KeyTurnRate * frames * RunnerRig.FrameTime;

        var byKey = TurnBy(() => Hold(key, frames));
        // A drag to the right turns right; a drag up (smaller pixel y) looks up.
        var byDrag = TurnBy(() => rig.Drag(new Vector2(right, down) * DragPixelsFor(degrees), frames));

        // Each case turns about one axis only, so the sum of both is the whole turn, whatever its
        // direction.
        Assert.Equal(degrees, MathF.Abs(byKey.X + byKey.Y), 0.05f);
        Assert.Equal(byDrag.X, byKey.X, 0.05f);
        Assert.Equal(byDrag.Y, byKey.Y, 0.05f);
    }

    [Fact]
    public void With_the_defaults_keys_do_nothing_and_a_drag_turns_as_designed()
    {
        var byKey = TurnBy(() => Hold(Key.D, 12));
        Assert.Equal(Vector2.Zero, byKey);
        var byDrag = TurnBy(() => rig.Drag(new Vector2(DragPixelsFor(10f), 0f), 10));
        Assert.Equal(10f, byDrag.X, 0.05f);
    }

    [Fact]
    public void Sensitivity_scales_the_drag_and_inversion_turns_its_pitch_round()
    {
        // At sensitivity 2 a drag sized for 5 degrees has to turn 10.
        global::Leapline.Game.Comfort.Change(c => { c.lookSensitivity = 2f; c.invertLook = true; });
        var turn = TurnBy(() => rig.Drag(new Vector2(DragPixelsFor(5f), -DragPixelsFor(5f)), 10));   // right and up
        Assert.Equal(10f, turn.X, 0.1f);
        Assert.Equal(10f, turn.Y, 0.1f);   // inverted: the upward drag looks down
    }

    [Fact]
    public void A_gamepad_stick_steers_like_the_keys_and_rests_inside_its_dead_zone()
    {
        global::Leapline.Game.Comfort.Change(c => c.keyboardSteering = true);
        var turn = TurnBy(() => { rig.Pointer.GamepadStick = new Vector2(0.1f, 0f); rig.Tick(12); });
        Assert.Equal(0f, turn.X, 0.001f);
        // The stick is let go inside the measured action, with one more tick, so the turn covers
        // 12 deflected frames, just like a key held for 12.
        turn = TurnBy(() => { rig.Pointer.GamepadStick = new Vector2(1f, 0f); rig.Tick(12); rig.Pointer.GamepadStick = Vector2.Zero; rig.Tick(); });
        Assert.Equal(ComfortInput.KeyTurnRate * 12 * RunnerRig.FrameTime, turn.X, 0.05f);
    }
}
