/*
 * Moves a capsule controller against floors, walls, steps, ramps and a loose box, and checks where
 * it ends up, which flags it sets and which hits it reports. Some tests call Move themselves, so
 * that one call is one move; others give a Walker a velocity and let Steps run the physics at 1/50
 * s each. A Recorder gathers the hits and keeps them until its list is cleared, so counting hits
 * per move needs a clear before each one.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    [Fact]
    public void MovingIntoAWallSlidesAlongIt()
    {
        Ground();
        // Wall face at z = 2, running along x.
        Box("wall", new Vector3(0, 2, 2.5f), new Vector3(20, 4, 1));
        // The 30 moves ask for 3 units along both x and z. The wall stops z at 2 - 0.5 = 1.5, less
        // the skin, while x should still reach about 3.
        var cc = Controller(new Vector3(0, 0.05f, 0));
        for (int i = 0; i < 30; i++) cc.Move(new Vector3(0.1f, 0, 0.1f));

        var p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.45f, 1.5f);   // stopped a skin short of the face (radius 0.5)
        Assert.InRange(p.X, 2.9f, 3.01f);   // the sideways part was kept in full
        // Tests the one bit, because the floor may set Below in the same move.
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void AFallLandsAndReadsGrounded()
    {
        Ground();
        var cc = Controller(new Vector3(0, 3, 0));
        var walker = cc.SceneObject.AddComponent<Walker>();
        // Five steps are 0.1 s, too short to fall the 3 units to the floor.
        Steps(5);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Velocity.Y < 0f);

        Steps(100);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        Assert.InRange(cc.Velocity.Y, -0.01f, 0.01f); // the ground stopped the last move
        Assert.True(walker.velocity.Y < -5f);        // while the caller's own velocity still points down

        // Running on with the velocity turned almost level: every move reads grounded and the
        // capsule neither sinks into the ground nor drifts off it.
        walker.gravity = false;
        walker.velocity = new Vector3(1, -0.05f, 6);
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            Assert.True(cc.IsGrounded, $"step {i}");
            Assert.InRange(cc.Transform.Position.Y, 0.015f, 0.025f);
        }
    }

    /// <summary>
    /// The limit is inclusive: a step of 0.3, equal to the default offset, is climbed, and 0.45 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    [InlineData(1.0f, false)]
    public void StepsUpToTheStepOffsetAreClimbed(float stepHeight, bool climbed)
    {
        Ground();
        // A step starting at z = 1.5, long enough to stand on.
        Box("step", new Vector3(0, stepHeight / 2, 6.5f), new Vector3(10, stepHeight, 10));
        var cc = Controller(new Vector3(0, 0.02f, 0));
        Assert.Equal(0.3f, cc.StepOffset);
        // 60 steps at 3 units/s make 3.6 units if nothing blocks the way, enough to pass z = 2.5.
        // A capsule that can't climb stops at 1.5 - 0.5 = 1, less the skin.
        cc.SceneObject.AddComponent<Walker>().velocity = new Vector3(0, 0, 3);
        Steps(60);

        var p = cc.Transform.Position;
        if (climbed)
        {
            Assert.True(p.Z > 2.5f, $"at {p}");
            Assert.InRange(p.Y, stepHeight, stepHeight + 0.05f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, 0.9f, 1.0f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void SlopesSteeperThanTheLimitAreNotWalkedUp(float degrees, bool climbs)
    {
        Ramp(degrees);

        var cc = Controller(new Vector3(0, 0.02f, 0));
        // Lies between the two tested angles, so only the 30 degree ramp counts as walkable.
        cc.SlopeLimit = 45f;
        cc.SceneObject.AddComponent<Walker>().velocity = new Vector3(0, 0, 3);
        Steps(100);

        float y = cc.Transform.Position.Y;
        // The lower bound needs a real climb; the upper one lets the capsule lift a little at the
        // foot of the steep ramp but not go up it.
        if (climbs) Assert.True(y > 1.5f, $"y {y}");
        else Assert.True(y < 0.35f, $"y {y}");
    }

    [Fact]
    public void EachColliderTouchedGetsOneHitWithItsSurfaceNormal()
    {
        var ground = Ground();
        var wall = Box("wall", new Vector3(0, 2, 1.5f), new Vector3(20, 4, 1));   // face at z = 1
        // The front of the capsule is at 0.45 + 0.5 = 0.95, just 0.05 from the wall, so a single
        // move can reach both wall and floor.
        var cc = Controller(new Vector3(0, 0.01f, 0.45f));
        var rec = cc.SceneObject.AddComponent<Recorder>();

        // Into the wall and down onto the ground in one move, far enough for several slides.
        cc.Move(new Vector3(0.3f, -0.5f, 2f));

        Assert.Equal(2, rec.hits.Count);
        var w = rec.hits.Single(h => h.collider == wall);
        var g = rec.hits.Single(h => h.collider == ground);
        // Normals point out of the surface towards the capsule, so a wall ahead on +z gives -z.
        Assert.True(Vector3.Distance(w.normal, -Vector3.UnitZ) < 1e-3f, $"wall normal {w.normal}");
        Assert.True(Vector3.Distance(g.normal, Vector3.UnitY) < 1e-3f, $"ground normal {g.normal}");
        Assert.InRange(w.point.Z, 0.99f, 1.01f);
        Assert.InRange(g.point.Y, -0.01f, 0.01f);
        // Compared as a whole, so a stray Above bit would fail too.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, cc.CollisionFlags);
    }

    [Fact]
    public void ASurfaceMetSeveralTimesInOneMoveGivesOneHit()
    {
        // Walking into a slope too steep to climb: blocked like a wall, the downward rest of the
        // move then meets the same slope again.
        var slope = new SceneObject("slope");
        // Turns the top face's normal from +y to about (0, 0.5, -0.87), so the slope faces a
        // walker coming from -z.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * MathF.PI / 180f);
        var collider = slope.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        var cc = Controller(new Vector3(0, 1, -3));
        var rec = cc.SceneObject.AddComponent<Recorder>();

        for (int i = 0; i < 20; i++)
        {
            // Cleared before each move, so that the count belongs to one Move call.
            rec.hits.Clear();
            cc.Move(new Vector3(0, -0.05f, 0.4f));
            Assert.True(rec.hits.Count <= 1, $"move {i}: {rec.hits.Count} hits");
        }
        // The count check would also pass with no hits at all; this proves that the last move
        // really touched the slope.
        Assert.Contains(rec.hits, h => h.collider == collider);
    }

    [Fact]
    public void WithoutCollisionDetectionAMoveJustTranslates()
    {
        Ground();
        var wall = Box("wall", new Vector3(0, 2, 1.5f), new Vector3(20, 4, 1));
        var cc = Controller(new Vector3(0, 0.05f, 0));
        var rec = cc.SceneObject.AddComponent<Recorder>();

        cc.DetectCollisions = false;
        cc.Move(new Vector3(0, -1, 3));
        // The full motion is applied, through the floor to 0.05 - 1 = -0.95 and past the wall to z
        // = 3.
        Assert.Equal(new Vector3(0, -0.95f, 3), cc.Transform.Position);
        Assert.Empty(rec.hits);
        Assert.False(cc.IsGrounded);
        Assert.False(Leapline.Engine.Physics.Raycast(new Vector3(0, -0.5f, -5), Vector3.UnitZ, out var h, 7f) && h.Collider == cc);

        cc.DetectCollisions = true;
        // Back to the start, in front of the wall, so that the same kind of move is now blocked.
        cc.Transform.Position = new Vector3(0, 0.05f, 0);
        cc.Move(new Vector3(0, 0, 3));
        // The wall's face at z = 1 less the radius of 0.5 leaves the centre short of 0.5.
        Assert.True(cc.Transform.Position.Z < 0.5f);
        // The list was still empty after the first move, so this hit comes from the second.
        Assert.Contains(rec.hits, h => h.collider == wall);
    }

    /// <summary>
    /// Hands the controller's velocity to a loose body at the point of contact.
    /// </summary>
    sealed class Pusher : Behaviour
    {
        protected internal override void OnControllerHit(ControllerHit hit)
        {
            var rb = hit.Rigidbody;
            // Plain scenery has no rigidbody, and a kinematic body doesn't respond to pushes. A
            // move that points clearly down is left out, so that standing on a body doesn't drive
            // it into the floor.
            if (rb != null && !rb.IsKinematic && hit.MoveDirection.Y > -0.3f)
                rb.ApplyVelocityChangeAtPoint(hit.Controller.Velocity, hit.Point);
        }
    }

    [Fact]
    public void ALooseBoxIsPushedAway()
    {
        Ground();
        var box = Box("crate", new Vector3(0, 0.5f, 2), Vector3.One);
        var rb = box.SceneObject.AddComponent<Rigidbody>(r => r.Mass = 1);
        // The collider existed before the body, so it must be attached afterwards; without that,
        // hits on the crate would carry no rigidbody to push.
        Assert.Same(rb, box.AttachedRigidbody);
        var cc = Controller(new Vector3(0, 0.02f, 0));
        cc.SceneObject.AddComponent<Pusher>();
        var walker = cc.SceneObject.AddComponent<Walker>();
        walker.velocity = new Vector3(0, 0, 4);
        Steps(50);

        Assert.True(box.Transform.Position.Z > 3f, $"box at {box.Transform.Position}");
        // The crate's near face starts at z = 1.5, which would hold the capsule at 1 or less.
        // Getting past 1 shows that the crate gave way.
        Assert.True(cc.Transform.Position.Z > 1f, $"runner at {cc.Transform.Position}");
    }
}
