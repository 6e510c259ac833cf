/*
 * Relays the model's footstep event to the current runner's animation controller, looked up afresh
 * each call.
 */
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Receives the character model's animation events.</summary>
public class AnimatorEvents : Component
{
    public void Footstep()
    {
        var runner = PlayerController.Instance;
        // With no runner or no animation controller, the step is silently dropped.
        if (runner != null && runner.animationController != null) runner.animationController.Footstep();
    }
}
