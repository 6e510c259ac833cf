using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Base of every level object that reacts to the runner. The volumes do not listen to the engine
/// themselves: the runner forwards its own trigger contacts to every interactable on the touched
/// object, with its velocity by reference (changes are the runner's new velocity) and its
/// animation controller, which sits on the runner's object and doubles as the runner's handle.
/// </summary>
public class InteractableController : Behaviour
{
    public virtual void Enter(ref Vector3 velocity, PlayerAnimationController animationController) { }

    public virtual void Stay(ref Vector3 velocity, PlayerAnimationController animationController) { }

    public virtual void Exit(ref Vector3 velocity, PlayerAnimationController animationController) { }
}
