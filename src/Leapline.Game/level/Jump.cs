using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>A jump pad: throws the runner along <see cref="direction"/>, at most once per half second of game time.</summary>
public class Jump : InteractableController
{
    public float jumpForce = 10f;
    public Vector3 direction = new(0f, 1f, 0f);
    public double lastJumpTime;

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        if (Clock.PreciseTime < lastJumpTime + 0.5f) return;
        lastJumpTime = Clock.PreciseTime;

        // A pad that belongs to a wall run is how the wall lets go: the wall stops holding.
        var wall = SceneObject.GetComponentInParent<WallRun>();
        if (wall != null) wall.disabled = true;

        // Added to the velocity the runner has, vertical part included; the jump upgrade throws harder.
        velocity += LevelMath.Normalized(direction) * (jumpForce * UpgradeEffects.JumpFactor);

        animationController.Jump();
        SoundsManager.Instance?.PlayJumpSound();
    }
}
