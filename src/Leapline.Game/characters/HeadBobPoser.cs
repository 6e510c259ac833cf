using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The head-bob content, on the camera holder: a step bob while running, a deep dip through a
/// roll, a sway on a zipline. It also brings the holder back up after a landing dip or a slide
/// has lowered it (nothing else raises it): it waits while a tween still moves the holder and
/// while the slide clip plays, then eases the drop away.
/// </summary>
public class HeadBobPoser : Component
{
    public Animator animator;

    /// <summary>How fast a drop left by a landing or a slide is taken back (per second).</summary>
    public float recoverRate = 5f;

    Vector3 rest;
    Vector3 bob;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        rest = Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.Enabled) return;
        float dt = Clock.DeltaTime;
        string clip = animator.GetCurrentClipName(0);

        // Whatever else moved the holder since our last write (a dip, a slide) is the drop.
        Vector3 drop = Transform.LocalPosition - rest - bob;
        bool held = clip == RunnerAnimatorGraph.Slide || Tweens.IsTweening(Transform);
        if (!held) drop *= 1f - Math.Clamp(dt * recoverRate, 0f, 1f);

        // With head bob turned off in the comfort settings the holder only recovers its drops.
        Vector3 target = Comfort.Current.headBob ? Bob(clip, animator.ClipTime(0)) : Vector3.Zero;
        bob = Vector3.Lerp(bob, target, Math.Clamp(dt * animator.Speed * 20f, 0f, 1f));
        Transform.LocalPosition = rest + bob + drop;
    }

    static Vector3 Bob(string clip, float clipTime)
    {
        float p = clipTime / RunnerAnimatorGraph.RunCycle * MathF.PI * 2f;
        switch (clip)
        {
            case RunnerAnimatorGraph.Run:
                return new Vector3(0.025f * MathF.Sin(p), 0.045f * MathF.Sin(2f * p), 0f);
            case RunnerAnimatorGraph.Roll:
                return new Vector3(0f, -0.9f * MathF.Sin(Math.Clamp(clipTime / RunnerAnimatorGraph.RollLength, 0f, 1f) * MathF.PI), 0f);
            case RunnerAnimatorGraph.Zipline:
                return new Vector3(0.06f * MathF.Sin(clipTime * MathF.PI * 2f / 1.2f), 0f, 0f);
            default:
                return Vector3.Zero;
        }
    }
}
