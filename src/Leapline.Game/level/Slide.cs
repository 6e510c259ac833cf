using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A slide: under a pipe (short) or along glass (long). Switches the slide animations, lowers the
/// camera holder and plays the slide sound; the runner's movement and shape stay as they are.
/// </summary>
public class Slide : InteractableController
{
    public bool isLongSlide;

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.Slide(true);
        var runner = animationController.GetComponent<PlayerController>();
        if (runner != null)
        {
            runner.headBobbing?.SetBool("Slide", true);
            var holder = runner.cameraHolder;
            if (holder != null)
            {
                // A dip still running finishes first, so the slide lowers from where that one ends.
                Tweens.Complete(holder);
                runner.DipCameraForSlide(holder.LocalPosition.Y - 1.4f);
            }
        }
        if (isLongSlide) SoundsManager.Instance?.PlaySlideOnGlassSound();
        else SoundsManager.Instance?.PlaySlideUnderPipeSound();
    }

    public override void Stay(ref Vector3 velocity, PlayerAnimationController animationController) { }

    public override void Exit(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.Slide(false);
        animationController.GetComponent<PlayerController>()?.headBobbing?.SetBool("Slide", false);
        if (isLongSlide) SoundsManager.Instance?.StopSlideOnGlassSound();
    }
}
