/*
 * Moves this object in LateUpdate toward the target's position plus Offset, jumping there on the
 * first frame, and does nothing without a target.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Demo;

/// <summary>Keeps behind and above its target, looking a little ahead of it.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform Target;
    public Vector3 Offset = new(2.5f, 3.2f, -7f);

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var wanted = Target.Position + Offset;
        // Exponential easing follows equally fast at any frame rate; at 1/60 s, k is about 0.125.
        float k = 1f - MathF.Exp(-8f * Clock.DeltaTime);
        Transform.Position = Clock.FrameCount <= 1 ? wanted : Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(Target.Position + new Vector3(0, 0.8f, 5f));
    }
}
