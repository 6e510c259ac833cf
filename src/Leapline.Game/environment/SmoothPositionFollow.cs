using Leapline.Engine;
using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// Trails the top of the runner's head: the object keeps the offset it had when it found the head,
/// easing toward it over <see cref="followDuration"/>. A new skin brings a new head, found on the next frame.
/// </summary>
public class SmoothPositionFollow : Behaviour
{
    public Transform target;
    public float followDuration = 0.1f;
    Vector3 offset;

    protected override void Update()
    {
        if (!IsLive(target) && HeadTop() is { } head)
        {
            target = head;
            offset = Transform.Position - target.Position;
        }
        if (!IsLive(target)) return;
        var p = Transform.Position;
        Transform.Position = p + (target.Position + offset - p) * Follow.Factor(Clock.DeltaTime, followDuration);
    }

    static Transform HeadTop()
    {
        var animator = PlayerController.Instance?.animationController?.animator;
        if (animator == null || !animator.IsAlive) return null;
        return animator.GetComponent<SkinAttributes>()?.headTop;
    }

    static bool IsLive(Transform t) => t != null && t.SceneObject.IsAlive;
}
