using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A rope from <see cref="startPoint"/> to <see cref="endPoint"/>. While the runner overlaps its
/// volume, the runner's grip (its feet + <see cref="offset"/>) is pulled onto the rope's line and its
/// velocity aims at the rope's end at the base speed; within 2 units of the end the rope lets go.
/// </summary>
public class Zipline : InteractableController
{
    public Transform startPoint;
    public Transform endPoint;
    public Vector3 offset = new(0f, 3f, 0f);

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.Zipline(true);
        PlayerController.Instance?.headBobbing?.SetBool("Zipline", true);
    }

    public override void Exit(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.Zipline(false);
        PlayerController.Instance?.headBobbing?.SetBool("Zipline", false);
    }

    public override void Stay(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        if (startPoint == null || endPoint == null) return;
        float h = Clock.DeltaTime;
        Vector3 start = startPoint.Position, end = endPoint.Position;
        Vector3 grip = animationController.Transform.Position + offset;
        float length = Vector3.Distance(start, end);
        float toEnd = Vector3.Distance(grip, end);
        float progress = length > 0f ? Math.Clamp(1f - toEnd / length, 0f, 1f) : 1f;
        if (toEnd < 2f) return;

        // Closes half the sideways and vertical gap per 1/60 s step; never moves along z.
        Vector3 ropePoint = Vector3.Lerp(start, end, progress);
        var controller = animationController.GetComponent<CharacterController>();
        controller?.Move(new Vector3(ropePoint.X - grip.X, ropePoint.Y - grip.Y, 0f) * h * 30f);

        velocity = LevelMath.Normalized(end - grip) * GameSettings.PlayerBaseSpeed;
    }
}
