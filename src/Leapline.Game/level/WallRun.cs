using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A wall-run volume beside a wall. While the runner overlaps it, the runner is carried along the
/// wall's forward direction at the forward speed it brought, pulled toward the volume's x and kept
/// from falling, tilted 10 degrees away from the wall. Turning away from the wall throws the
/// runner off through the jump pad in the volume's hierarchy.
/// </summary>
public class WallRun : InteractableController
{
    double lastDetachTime;
    const float detachDotValue = 0.3f;
    public bool disabled;

    public void DisableWallRun() => disabled = true;

    // The roll in and out, driven by cached steps that read these fields: a wall run allocates nothing.
    Transform tiltRunner, untiltRunner;
    float tiltTo, untiltFrom;
    Action<float> tiltStep, untiltStep;

    // Made with the volume, so not even its first wall run makes them.
    protected override void Awake()
    {
        tiltStep = t => Roll(tiltRunner, 0f, tiltTo, t);
        untiltStep = t => Roll(untiltRunner, untiltFrom, 0f, t);
    }

    /// <summary>The runner is on the volume's right when its position in the volume's frame has x > 0.</summary>
    bool OnRightSide(Transform runner) => Transform.InverseTransformPoint(runner.Position).X > 0f;

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        disabled = false;
        var runner = animationController.Transform;
        bool rightSide = OnRightSide(runner);
        animationController.WallRun(true, rightSide);
        var player = animationController.GetComponent<PlayerController>();
        if (player != null) player.isWallRunning = true;

        tiltRunner = runner;
        tiltTo = rightSide ? -10f : 10f;
        tiltStep ??= t => Roll(tiltRunner, 0f, tiltTo, t);
        SequenceBuilder.Sequence().Timer(0.2f, tiltStep).Run();
    }

    public override void Stay(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        if (disabled) return;
        var runner = animationController.Transform;
        Vector3 f = LevelMath.Normalized(LevelMath.Flat(runner.Forward));
        float dot = Vector3.Dot(Transform.Right, f);
        bool rightSide = OnRightSide(runner);

        if ((dot > detachDotValue && rightSide) || (dot < -detachDotValue && !rightSide))
        {
            // Facing away: throw off at most once a second; inside the lock the velocity is left alone.
            if (Clock.PreciseTime > lastDetachTime + 1f)
            {
                SceneObject.GetComponentInChildren<Jump>()?.Enter(ref velocity, animationController);
                lastDetachTime = Clock.PreciseTime;
            }
            return;
        }

        // The hold replaces the whole velocity: along the wall at the forward speed, no fall, and a
        // sideways pull toward the volume's x that closes about 7% of the gap per 1/60 s step.
        float h = Clock.DeltaTime;
        velocity = Transform.Forward * MathF.Abs(velocity.Z)
                   + Transform.Right * ((Transform.Position.X - runner.Position.X) * h * 250f);
    }

    public override void Exit(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.WallRun(false, false);
        var player = animationController.GetComponent<PlayerController>();
        if (player != null) player.isWallRunning = false;

        untiltRunner = animationController.Transform;
        untiltFrom = Angles.ToEuler(untiltRunner.Rotation).Z;
        untiltStep ??= t => Roll(untiltRunner, untiltFrom, 0f, t);
        SequenceBuilder.Sequence().Timer(0.2f, untiltStep).Run();
    }

    /// <summary>Yaw and pitch as they are at each step; only the roll moves, from one angle to another.</summary>
    static void Roll(Transform runner, float from, float to, float t)
    {
        var e = Angles.ToEuler(runner.Rotation);
        runner.Rotation = Angles.Nlerp(Angles.Euler(e.X, e.Y, from), Angles.Euler(e.X, e.Y, to), t);
    }
}
