using System.Numerics;

namespace Leapline.Game;

/// <summary>The level's finish line. The heads-up display measures progress toward it.</summary>
public class Finish : InteractableController
{
    public static Finish Instance;

    protected override void Awake() => Instance = this;

    // The game manager ignores a finish once the level is over, so touching it again is harmless.
    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController) =>
        GameManager.Instance?.Finish(true);
}
