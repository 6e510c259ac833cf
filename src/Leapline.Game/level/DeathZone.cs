using System.Numerics;

namespace Leapline.Game;

/// <summary>Ends the level as lost when the runner falls into it.</summary>
public class DeathZone : InteractableController
{
    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        FailTitle.Report(FailReason.Fell);
        GameManager.Instance?.Finish(false);
    }
}
