using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Turns with its target, keeping the angles between them it had on its first frame, eased over <see cref="followDuration"/>.</summary>
public class SmoothRotationFollow : Behaviour
{
    public Transform target;
    public float followDuration = 0.01f;
    Vector3 offset;

    protected override void Start()
    {
        if (target != null) offset = Transform.EulerAngles - target.EulerAngles;
    }

    protected override void Update()
    {
        if (target == null || !target.SceneObject.IsAlive) return;
        var goal = Angles.Euler(target.EulerAngles + offset);
        Transform.Rotation = Angles.Nlerp(Transform.Rotation, goal, Follow.Factor(Clock.DeltaTime, followDuration));
    }
}
