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

    // Every slide made (inactive ones too), so a landing can tell slide geometry without searching
    // the hierarchy: a block's parent is the level's root, and searching all of it cost about 0.7 ms a landing.
    static readonly List<Slide> made = new();

    public Slide() => made.Add(this);

    /// <summary>
    /// True when a slide that is not destroyed sits on <paramref name="group"/>, anywhere below it or
    /// on an object above it: the same answer as searching its children (inactive ones included) and its parents.
    /// </summary>
    internal static bool AnyAround(Transform group)
    {
        for (int i = made.Count - 1; i >= 0; i--)
        {
            var s = made[i];
            if (!s.IsAlive) { made.RemoveAt(i); continue; }
            if (s.SceneObject == null) continue;
            var t = s.Transform;
            if (t.IsChildOf(group) || group.IsChildOf(t)) return true;
        }
        return false;
    }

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
