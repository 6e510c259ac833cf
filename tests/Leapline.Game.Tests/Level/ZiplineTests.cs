/*
 * Checks the zipline one step at a time and as a whole ride. The step tests use LineRig, whose
 * rope has no volume, so a direct call to Stay is the one thing that moves the runner and its
 * result can be worked out by hand from the two end points. The rope model's placement is checked
 * without a runner. The last test gives the rope a volume and lets a played runner enter it, hang,
 * and leave at the far end.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class ZiplineTests : GameTest
{
    static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>A rope from (0, 10, 10) to (0, 4, 40) on an object without a volume: only the test's calls reach it.</summary>
    static (RunnerRig rig, Zipline line) LineRig()
    {
        var rig = RunnerRig.Build(withFloor: false);
        var line = new SceneObject("Zipline").AddComponent<Zipline>(z =>
        {
            z.startPoint = Point("Start", new Vector3(0f, 10f, 10f));
            z.endPoint = Point("End", new Vector3(0f, 4f, 40f));
        });
        rig.Tick();
        return (rig, line);
    }

    [Fact]
    public void The_ride_aims_at_the_end_at_base_speed_and_a_grip_on_the_line_is_not_moved()
    {
        var (rig, line) = LineRig();
        // Feet 3 below the rope line at its middle: the grip is on the line.
        rig.Body.Position = new Vector3(0f, 7f - 3f, 25f);
        // This incoming velocity must leave no trace in the result: Stay replaces it with one of
        // length 5 aimed at the end.
        var v = new Vector3(3f, -9f, 1f);
        line.Stay(ref v, rig.Runner.animationController);

        // Height 4 is the rope's 7 at z 25 less the 3 from feet to grip, so the pull has no
        // distance to close.
        Assert.Equal(new Vector3(0f, 4f, 25f), rig.Position);
        Assert.Equal(5f, v.Length(), 3);
        // From the grip to the end is (0, -3, 15), 15.3 long, so the velocity is about (0, -0.98,
        // 4.90).
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 4f, 40f) - new Vector3(0f, 7f, 25f)), v / 5f);
    }

    [Fact]
    public void A_grip_off_the_line_is_pulled_half_way_per_step_sideways_and_up_but_never_along_z()
    {
        var (rig, line) = LineRig();
        // Feet at y 3 put the grip at (2, 6, 25): 2 to the side of the rope and 1 under it.
        rig.Body.Position = new Vector3(2f, 7f - 3f - 1f, 25f);
        var v = Vector3.Zero;
        line.Stay(ref v, rig.Runner.animationController);

        Vector3 p = rig.Position;
        Assert.Equal(25f, p.Z, 4);
        Assert.InRange(p.X, 0.9f, 1.1f);           // 2 off, half closed
        Assert.True(p.Y > 3f + 0.3f);             // 1 low, pulled up (the rope point moves on with the progress)
        // Aimed from the grip at the end, not along the rope.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 4f, 40f) - new Vector3(2f, 6f, 25f)) * 5f, v);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.99f, false)]
    [InlineData(2.5f, true)]
    public void Within_two_units_of_the_end_the_rope_lets_go(float fromEnd, bool acts)
    {
        var (rig, line) = LineRig();
        // The 0.1 sideways gives the pull something to close, so a changed X shows that the rope
        // acted. It hardly adds to the distance: 1.99 along z becomes 1.993, still under 2.
        Vector3 grip = new Vector3(0.1f, 4f, 40f - fromEnd);
        rig.Body.Position = grip - new Vector3(0f, 3f, 0f);
        var v = new Vector3(1f, 2f, 3f);
        line.Stay(ref v, rig.Runner.animationController);

        Assert.Equal(acts, v != new Vector3(1f, 2f, 3f));
        Assert.Equal(acts, rig.Position.X != 0.1f);
    }

    [Fact]
    public void The_rope_model_is_placed_between_the_points_and_stretched_along_its_own_y()
    {
        var a = Point("A", new Vector3(0f, 10f, 0f));
        var b = Point("B", new Vector3(0f, 10f, 36f));
        var rope = new SceneObject("Rope").Transform;
        new SceneObject("Attacher").AddComponent<ZiplineRopeAttacher>(z => { z.startPoint = a; z.endPoint = b; z.rope = rope; });
        Frames(1);

        Assert.Equal(new Vector3(0f, 10f, 18f), rope.Position);
        Assert.Equal(new Vector3(1f, 2f, 1f), rope.LocalScale);
        // Either sign passes, since a rope looks the same with its y axis pointing to the start or
        // to the end.
        Vector3 up = rope.Up;
        Assert.True(MathF.Abs(MathF.Abs(up.Z) - 1f) < 1e-4f, $"rope's y runs along the rope, got {up}");
    }

    [Fact]
    public void A_runner_that_reaches_the_rope_rides_it_to_the_end_and_flies_on()
    {
        var rig = RunnerRig.Build(floorLength: 12f, start: new Vector3(0f, 5.02f, 0f));
        RunnerRig.Block("Deck", new Vector3(0f, 4.5f, 4f), new Vector3(6f, 1f, 12f));
        var start = Point("Start", new Vector3(0f, 8f, 8f));
        var end = Point("End", new Vector3(0f, 5f, 38f));
        // The volume hangs under the rope, where the runner's body is while it rides.
        var volume = RunnerRig.Volume("Zipline", new Vector3(0f, 4.5f, 23f), new Vector3(2f, 4f, 30f));
        volume.AddComponent<Zipline>(z => { z.startPoint = start; z.endPoint = end; });
        rig.Settle();
        rig.Play();

        float lowest = float.MaxValue;
        bool hung = false;
        // The height limit ends the loop when the runner misses the rope and falls; z 36 is where
        // the last two units begin.
        while (rig.Position.Z < 36f && rig.Position.Y > -10f)
        {
            rig.Tick();
            // Measured only past the deck, which ends at z 10, so standing on it cannot count as
            // being held up.
            if (rig.Position.Z > 12f) lowest = MathF.Min(lowest, rig.Position.Y);
            hung |= rig.BodyAnimator.GetBool("Zipline");
        }
        Assert.True(hung);
        // Feet hang 3 under a rope that comes down to 5, so a held runner stays near 2 or above.
        Assert.True(lowest > 1.5f, $"the rope held the runner up; lowest {lowest}");
        rig.Seconds(1f);
        Assert.False(rig.BodyAnimator.GetBool("Zipline"));
        Assert.True(rig.Position.Z > 38f);
    }
}
