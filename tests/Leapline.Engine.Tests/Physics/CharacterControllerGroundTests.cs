using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Physics;

/// <summary>The ground flag over flat ground, slopes, ledges and upward moves.</summary>
public class CharacterControllerGroundTests : PhysicsTest
{
    /// <summary>Steps the walker until its controller reads grounded; fails if it never lands.</summary>
    static void Land(CharacterController cc, int maxSteps = 100)
    {
        for (int i = 0; i < maxSteps && !cc.IsGrounded; i++) Steps(1);
        Assert.True(cc.IsGrounded, $"never landed, at {cc.Transform.Position}");
    }

    // Once landed, a runner-like walker keeps only a little downward speed (or none), and adds
    // gravity whenever the flag says it is airborne: a flag that drops out for a step shows up.
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(5f, 0.05f)]
    [InlineData(5f, 0.3f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(14f, 0.01f)]
    public void FlatGroundReadsGroundedEveryStepOnceLanded(float speed, float downSpeed)
    {
        var ground = Ground();
        var cc = Controller(new Vector3(0, 0.2f, 0));
        var walker = cc.SceneObject.AddComponent<Walker>();
        var rec = cc.SceneObject.AddComponent<Recorder>();
        Land(cc);

        walker.velocity = new Vector3(speed * 0.6f, -downSpeed, speed * 0.8f);
        for (int i = 0; i < 150; i++)
        {
            rec.hits.Clear();
            Steps(1);
            Assert.True(cc.IsGrounded, $"step {i}, at {cc.Transform.Position}");
            // The skin gap stays where it is: no sinking toward the floor, no lifting off it.
            Assert.InRange(cc.Transform.Position.Y, 0.018f, 0.022f);
            // Standing on the floor is touching it, so every move reports it.
            Assert.Contains(rec.hits, h => h.collider == ground && h.normal.Y > 0.999f);
        }
        Assert.Equal(-downSpeed, walker.velocity.Y);   // no gravity crept in
        Assert.InRange(cc.Velocity.Y, -0.01f, 0.01f);
        Assert.Equal(speed * 0.8f, cc.Velocity.Z, 0.01f);
    }

    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(15f, -1f)]
    [InlineData(30f, 1f)]
    [InlineData(30f, -1f)]
    public void AGentleSlopeReadsGroundedEveryStepUpAndDown(float degrees, float along)
    {
        Ramp(degrees);
        float tan = MathF.Tan(degrees * MathF.PI / 180f);
        // Over the middle of the ramp, a little above it.
        var cc = Controller(new Vector3(0, 6 * tan + 0.3f, 8));
        var walker = cc.SceneObject.AddComponent<Walker>();
        Land(cc);

        walker.velocity = new Vector3(0, -0.05f, 5f * along);
        float y0 = cc.Transform.Position.Y;
        for (int i = 0; i < 50; i++)
        {
            Steps(1);
            Assert.True(cc.IsGrounded, $"step {i}, at {cc.Transform.Position}");
        }
        var p = cc.Transform.Position;
        // It went along the ramp, staying on it: 5 units along z over 50 steps of 1/50 s.
        Assert.Equal(8f + 5f * along, p.Z, 0.3f);
        Assert.Equal(y0 + 5f * along * tan, p.Y, 0.1f);
    }

    [Fact]
    public void WalkingOffALedgeReadsAirborneUntilTheFloorBelow()
    {
        Ground();
        Box("ledge", new Vector3(0, 0.5f, -3), new Vector3(10, 1, 10));   // top at y 1, edge at z = 2
        var cc = Controller(new Vector3(0, 1.2f, 0));
        var walker = cc.SceneObject.AddComponent<Walker>();
        Land(cc);
        walker.velocity = new Vector3(0, -0.05f, 5f);

        bool left = false, landed = false;
        for (int i = 0; i < 100 && !landed; i++)
        {
            Steps(1);
            var p = cc.Transform.Position;
            if (p.Z < 2f) Assert.True(cc.IsGrounded, $"on the ledge at {p}");
            else if (p.Z > 2.5f && p.Y > 0.1f)
            {
                Assert.False(cc.IsGrounded, $"over the drop at {p}");
                left = true;
            }
            else if (p.Y < 0.05f) landed = cc.IsGrounded;
        }
        Assert.True(left);
        Assert.True(landed);
    }

    [Fact]
    public void MovingUpOffTheGroundReadsAirborne()
    {
        Ground();
        var cc = Controller(new Vector3(0, 0.2f, 0));
        var walker = cc.SceneObject.AddComponent<Walker>();
        Land(cc);
        float y0 = cc.Transform.Position.Y;

        // A jump: well within the probe's reach of the floor for the first steps, but going up.
        walker.velocity = new Vector3(0, 2f, 3f);
        for (int i = 0; i < 10; i++)
        {
            Steps(1);
            Assert.False(cc.IsGrounded, $"step {i}");
        }
        Assert.True(cc.Transform.Position.Y > y0 + 0.15f);
    }
}
