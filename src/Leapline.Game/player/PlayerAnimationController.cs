using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Drives the body model's animation graph by named parameters. Sits on the runner's own object,
/// which is why level objects get it as the runner's handle.
/// </summary>
public class PlayerAnimationController : Component
{
    /// <summary>The body model's graph; the skins shop swaps it with the model.</summary>
    public Animator animator;

    public void Jump() => animator.SetTrigger("Jump");

    public void Roll() => animator.SetTrigger("Roll");

    public void Run() => animator.SetTrigger("Run");

    public void AnimatePlay() => animator.SetTrigger("Turn");

    public void Slide(bool state) => animator.SetBool("Sliding", state);

    public void Zipline(bool state) => animator.SetBool("Zipline", state);

    public void WallRun(bool state, bool isRight)
    {
        animator.SetBool("WallRunR", state && isRight);
        animator.SetBool("WallRunL", state && !isRight);
    }

    /// <summary>The body plays faster with extra speed: 1 at none, 1 + extra ÷ base in general.</summary>
    public void ApplyExtraSpeed(float extraSpeed)
    {
        if (GameManager.gameState != GameState.Running) return;
        animator.Speed = (GameSettings.MaxExtraSpeed / GameSettings.PlayerBaseSpeed) * (extraSpeed / GameSettings.MaxExtraSpeed) + 1f;
    }

    /// <summary>Footstep animation event: reads the runner's ground flag and has no effect of its own.</summary>
    public void Footstep()
    {
        var runner = PlayerController.Instance;
        if (runner != null) _ = runner.IsGrounded();
    }
}
