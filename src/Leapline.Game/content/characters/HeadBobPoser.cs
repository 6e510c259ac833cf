/*
 * Eases an offset toward a target chosen by the animator's current clip and its time, then sets
 * the local position to the starting position plus that offset, so the motion cannot accumulate
 * into drift.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Moves the head node (the camera's parent) after the head-bob animator's clip.</summary>
public class HeadBobPoser : Component
{
    public Animator animator;

    Vector3 rest;
    Vector3 offset;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        rest = Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.Enabled) return;
        float dt = Clock.DeltaTime * animator.Speed;
        string clip = animator.GetCurrentClipName(0);
        float clipTime = animator.ClipTime(0);

        Vector3 target = Vector3.Zero;
        float p = clipTime / RunnerAnimatorGraph.RunCycle * MathF.PI * 2f;
        switch (clip)
        {
            case RunnerAnimatorGraph.Run:
                target = new Vector3(0.025f * MathF.Sin(p), 0.045f * MathF.Sin(2f * p), 0f);
                break;
            // Half a sine wave: 0.9 down at mid-roll, back to zero at the end, where the clamp
            // holds it.
            case RunnerAnimatorGraph.Roll:
                target = new Vector3(0f, -0.9f * MathF.Sin(Math.Clamp(clipTime / RunnerAnimatorGraph.RollLength, 0f, 1f) * MathF.PI), 0f);
                break;
            case RunnerAnimatorGraph.Zipline:
                target = new Vector3(0.06f * MathF.Sin(clipTime * MathF.PI * 2f / 1.2f), 0f, 0f);
                break;
        }
        // At 60 frames a second and speed 1 this closes a third of the gap; from 0.05 s up it
        // lands on the target. Other clips ease back to rest.
        offset = Vector3.Lerp(offset, target, Math.Clamp(dt * 20f, 0f, 1f));
        Transform.LocalPosition = rest + offset;
    }
}
