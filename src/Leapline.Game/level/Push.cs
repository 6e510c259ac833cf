using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>A speed push: gives the runner extra speed; the runner's speed cap clamps it and fades it later.</summary>
public class Push : InteractableController
{
    public float speedGain = 5f;

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        var runner = animationController.GetComponent<PlayerController>();
        if (runner == null) return;
        runner.extraSpeed += speedGain;
        runner.lastExtraSpeedPushTime = Clock.PreciseTime;
    }
}
