/*
 * Checks the tweens that move, turn, scale and punch a Transform. Each test sets up one or more
 * nodes, starts tweens on them and advances the engine with Runtime.Tick, mostly for longer than
 * the tween lasts so that rounding cannot leave it unfinished. Final positions and scales are
 * mostly compared exactly, because a tween has to land on its target and not just near it.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class TransformTweenTests : EngineTest
{
    /// <summary>
    /// The position is neither zero nor equal on its axes, so a tween that resets it or mixes up
    /// axes shows in the result.
    /// </summary>
    static Transform Node(Vector3 scale)
    {
        var t = new SceneObject("node").Transform;
        t.LocalScale = scale;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        return t;
    }

    /// <summary>
    /// The cases vary the kind, the number of swings and the elasticity, but each must end on the
    /// exact start value, with no drift left from the swinging.
    /// </summary>
    [Theory]
    [InlineData(PunchKind.Scale, 1, 0f)]
    [InlineData(PunchKind.Scale, 10, 1f)]
    [InlineData(PunchKind.Position, 3, 0.5f)]
    [InlineData(PunchKind.Rotation, 4, 1f)]
    public void APunchSwingsAwayAndReturnsExactlyToItsStart(PunchKind kind, int vibrato, float elasticity)
    {
        var t = Node(new Vector3(2f));
        var startRot = Angles.Euler(0f, 30f, 0f);
        t.LocalRotation = startRot;
        // Rotation punches are in degrees, so 0.5 is raised to 20 to give a turn that is easy to
        // notice.
        var punch = new Vector3(0.5f, 0.5f, 0.5f) * (kind == PunchKind.Rotation ? 40f : 1f);
        var tween = kind switch
        {
            PunchKind.Scale => t.TweenPunchScale(punch, 0.25f, vibrato, elasticity),
            PunchKind.Position => t.TweenPunchPosition(punch, 0.25f, vibrato, elasticity),
            _ => t.TweenPunchRotation(punch, 0.25f, vibrato, elasticity),
        };
        bool moved = false;
        // 20 ticks of 1/60 s make 0.33 s, past the 0.25 s of the punch.
        for (int i = 0; i < 20; i++)
        {
            Runtime.Tick(1f / 60f);
            // Watches all three properties, so the same loop serves each kind. Without this flag,
            // a punch that did nothing would pass the checks below.
            moved |= t.LocalScale != new Vector3(2f) || t.LocalPosition != new Vector3(1f, 2f, 3f) || t.LocalRotation != startRot;
        }
        Assert.True(moved);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.Equal(startRot, t.LocalRotation);
    }

    /// <summary>
    /// With elasticity 0 the scale may swing only between the start and the full punch, here 1 to
    /// 1.2. The peak must also pass 1.15, so a punch that is too weak fails as well.
    /// </summary>
    [Fact]
    public void APunchWithoutElasticityNeverSwingsBackPastItsStart()
    {
        var t = Node(Vector3.One);
        t.TweenPunchScale(new Vector3(0.2f), 0.2f, 5, 0f);
        float peak = 1f;
        for (int i = 0; i < 15; i++)
        {
            Runtime.Tick(1f / 60f);
            Assert.True(t.LocalScale.X >= 1f, $"went below the start: {t.LocalScale.X}");
            peak = MathF.Max(peak, t.LocalScale.X);
        }
        Assert.InRange(peak, 1.15f, 1.2f);
    }

    /// <summary>
    /// Each tween may write only its own axis. If it wrote back a whole position remembered from
    /// its start, it would undo the other tween and the z value set between the ticks.
    /// </summary>
    [Fact]
    public void OneAxisMovesLeaveTheOtherAxesToOthers()
    {
        var t = Node(Vector3.One);
        t.TweenMoveLocalY(-1f, 0.5f).SetEase(Ease.Linear);
        t.TweenMoveLocalX(5f, 0.5f).SetEase(Ease.Linear);
        Runtime.Tick(0.25f);
        t.LocalPosition = t.LocalPosition with { Z = 9f };   // someone else moves z meanwhile
        Runtime.Tick(0.25f);
        Assert.Equal(new Vector3(5f, -1f, 9f), t.LocalPosition);
    }

    /// <summary>
    /// The given scale is where the tween starts, and the end is the scale the node had at the
    /// call. The jump must come before the first tick, or one frame would show the old size.
    /// </summary>
    [Fact]
    public void ScaleFromJumpsAtOnceAndReturnsToTheScaleItHad()
    {
        var t = Node(new Vector3(1.5f));
        t.TweenScaleFrom(new Vector3(4.5f), 0.3f);
        Assert.Equal(new Vector3(4.5f), t.LocalScale);
        for (int i = 0; i < 20; i++) Runtime.Tick(1f / 60f);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
    }

    /// <summary>
    /// From 350 to 10 degrees is 20 degrees the short way and 340 the long way. Halfway along the
    /// long way the node would face backwards with Z near -1, which the check on mid.Z rules out.
    /// </summary>
    [Fact]
    public void RotationsTurnTheShortWay()
    {
        var t = Node(Vector3.One);
        t.EulerAngles = new Vector3(0f, 350f, 0f);
        t.TweenRotate(new Vector3(0f, 10f, 80f), 1f).SetEase(Ease.Linear);
        Runtime.Tick(0.25f);
        Runtime.Tick(0.25f);
        var mid = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        Assert.True(mid.Z > 0.5f, "halfway it should still face roughly forward");
        for (int i = 0; i < 3; i++) Runtime.Tick(0.25f);
        // Compares the angle between the rotations, because different Euler angles or quaternions
        // can stand for the same orientation.
        Assert.True(Angles.Between(t.Rotation, Angles.Euler(0f, 10f, 80f)) < 0.01f);
    }

    /// <summary>
    /// Both tweens get the same numbers but in different spaces: with the parent at x = 10, the
    /// world target needs a local x of -10, while the local target ends at world x = 10.
    /// </summary>
    [Fact]
    public void MovesReachWorldAndLocalTargetsUnderAParent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child", parent).Transform;
        child.TweenMove(new Vector3(0f, 1f, 0f), 0.5f);
        var other = new SceneObject("other", parent).Transform;
        other.TweenMoveLocal(new Vector3(0f, 1f, 0f), 0.5f);
        for (int i = 0; i < 3; i++) Runtime.Tick(0.25f);
        Assert.Equal(new Vector3(0f, 1f, 0f), child.Position);
        Assert.Equal(new Vector3(10f, 1f, 0f), other.Position);
    }

    [Fact]
    public void LookAtTurnsTowardsThePoint()
    {
        var t = Node(Vector3.One);
        // Node places the object at (1, 2, 3); from the origin, the direction to the point is
        // exactly +X.
        t.LocalPosition = Vector3.Zero;
        t.TweenLookAt(new Vector3(5f, 0f, 0f), 0.5f);
        for (int i = 0; i < 3; i++) Runtime.Tick(0.25f);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.Forward) < 1e-4f);
    }
}
