/*
 * Checks how a Rigidbody moves its transform and colliders, and how gravity, impulses and the
 * kinematic and enabled switches change that. Tests about motion set up an object, advance it with
 * Steps at 50 steps a second, and compare the result with hand-worked figures. Tests about
 * impulses read the velocity straight after the call, with no step between. Exact results are
 * compared within ranges where the solver's integration order shifts them slightly.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void ABodyFallsUnderGravityAndDrivesItsTransform()
    {
        var o = new SceneObject("ball");
        o.Transform.Position = new Vector3(0, 100, 0);
        o.AddComponent<SphereCollider>();
        var rb = o.AddComponent<Rigidbody>();
        Steps(50); // one second

        // Free fall: about g/2 after one second (the first step adds no gravity).
        Assert.InRange(o.Transform.Position.Y, 100 - 5.0f, 100 - 4.6f);
        // With the first step adding nothing, 49 of the 50 increments count: 9.81 * 49 / 50 is
        // about 9.61.
        Assert.InRange(rb.Velocity.Y, -9.9f, -9.4f);
        Assert.Equal(o.Transform.Position, rb.Position);

        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        // The height is taken before the steps because one late gravity increment, 9.81 / 50 or
        // about 0.2 units/s, still acts for this second. That is a drop of about 0.2, inside the
        // 0.25 allowed.
        float y = o.Transform.Position.Y;
        Steps(50);
        // Jitter hands the last gravity increment over one step late, hence a few centimetres.
        Assert.InRange(o.Transform.Position.Y, y - 0.25f, y);
        Assert.InRange(o.Transform.Position.X, 0.95f, 1.01f);
    }

    [Fact]
    public void PhysicsGravityAppliesAndResets()
    {
        // Gravity is static and would outlast this test's objects, so the second half checks that
        // a reset puts the default back.
        Leapline.Engine.Physics.Gravity = new Vector3(0, 0, 0);
        var o = new SceneObject("ball");
        o.Transform.Position = new Vector3(0, 10, 0);
        o.AddComponent<SphereCollider>();
        o.AddComponent<Rigidbody>();
        Steps(20);
        Assert.Equal(10f, o.Transform.Position.Y, 4);
        Runtime.Reset();
        Assert.Equal(new Vector3(0, -9.81f, 0), Leapline.Engine.Physics.Gravity);
    }

    [Theory]
    [InlineData(0f, 0f)]        // through the centre: no turn
    [InlineData(0.5f, 0.5f)]    // at an edge: part of the impulse goes into spin
    public void AVelocityChangeAtAPointMovesThatPointByExactlyThatMuch(float dy, float dz)
    {
        var o = new SceneObject("crate");
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 2; });
        var point = new Vector3(0, dy, dz);
        // The crate stands at the origin, so the world point is also the lever arm used in the
        // cross product below.
        rb.ApplyVelocityChangeAtPoint(new Vector3(3, 0, 0), point);

        // A point on a rigid body moves at v + w x r. Off centre, the body's own velocity must
        // stay below 3 and spin must supply the rest, so that the sum is still 3 at the point.
        var pointVelocity = rb.Velocity + Vector3.Cross(rb.AngularVelocity, point);
        Assert.Equal(3f, pointVelocity.X, 3);
        if (dy == 0 && dz == 0) Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        else Assert.True(rb.Velocity.X < 3f && rb.AngularVelocity.Length() > 0.1f);
    }

    [Fact]
    public void ForceModesAndKinematicBodies()
    {
        var o = new SceneObject("crate");
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 2; });
        // An impulse is divided by the mass: 4 / 2 = 2. A velocity change ignores the mass, so
        // adding 1 gives 3.
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 4);
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 4);

        rb.IsKinematic = true;
        // Clears the 3 left from above, so that the next check sees only what the impulse did to a
        // kinematic body.
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        Assert.Equal(0f, rb.Velocity.X);
        // A kinematic body follows its transform.
        o.Transform.Position = new Vector3(0, 0, 7);
        // The body takes up the new transform position in a step, so the position is checked only
        // after one has run. The box's near face is then at 7 - 0.5 = 6.5.
        Steps(1);
        Assert.Equal(new Vector3(0, 0, 7), rb.Position);
        Assert.True(Leapline.Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var h));
        Assert.Equal(6.5f, h.Distance, 3);
    }

    [Fact]
    public void CollidersAddedBeforeOrAfterTheBodyMoveWithIt()
    {
        var o = new SceneObject("crate");
        o.Transform.Position = new Vector3(0, 10, 0);
        var first = o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        // This collider sits on a child object and is added after the body, while the first was on
        // the body's own object before it. Both must resolve to the same body.
        var child = new SceneObject("handle", o.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        var second = child.AddComponent<SphereCollider>();
        Assert.Same(rb, first.AttachedRigidbody);
        Assert.Same(rb, second.AttachedRigidbody);

        // Half a second of fall is about 1.2 units, enough to bring the crate from 10 to below 9.
        Steps(25);
        Assert.True(o.Transform.Position.Y < 9f);
        Assert.Equal(o.Transform.Position.Y, child.Transform.Position.Y, 3);
        Assert.Equal(child.Transform.Position.Y, second.Bounds.Center.Y, 3);

        // Without the body the colliders stay where they are, as static ones.
        rb.Enabled = false;
        float y = o.Transform.Position.Y;
        Steps(25);
        Assert.Null(first.AttachedRigidbody);
        Assert.Equal(y, o.Transform.Position.Y);
        // The ray goes down at x 2, clear of the crate, which ends at x 0.5. Only the child's
        // sphere can be hit, which shows that it stayed in the scene after the body was disabled.
        Assert.True(Leapline.Engine.Physics.Raycast(new Vector3(2, 20, 0), -Vector3.UnitY, out var h));
        Assert.Same(second, h.Collider);
    }
}
