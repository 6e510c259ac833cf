using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Moves the humanoid's joints after the clip its animator plays, blending briefly when the clip
/// changes. A frozen or slowed animator freezes or slows the pose with it.
/// </summary>
public class RunnerPoser : Component
{
    public Animator animator;
    public Transform hips, spine, armL, armR, elbowL, elbowR, legL, legR, kneeL, kneeR;

    /// <summary>How quickly a new clip's pose takes over (per second).</summary>
    public float blendRate = 14f;

    Vector3 hipsRest;
    Pose current;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        if (hips != null) hipsRest = hips.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.Enabled || hips == null) return;
        float dt = Clock.DeltaTime * animator.Speed;
        Pose target = PoseClips.Sample(animator.GetCurrentClipName(0), animator.ClipTime(0));
        current = Pose.Lerp(current, target, Math.Clamp(dt * blendRate, 0f, 1f));
        Apply(current);
    }

    void Apply(in Pose p)
    {
        hips.LocalPosition = hipsRest + new Vector3(0f, p.hipsDrop, 0f);
        hips.LocalRotation = Angles.Euler(p.hips);
        Set(spine, p.spine, 0f);
        Set(armL, p.armL, -p.armSpreadL);
        Set(armR, p.armR, p.armSpreadR);
        Set(elbowL, p.elbowL, 0f);
        Set(elbowR, p.elbowR, 0f);
        Set(legL, p.legL, 0f);
        Set(legR, p.legR, 0f);
        Set(kneeL, p.kneeL, 0f);
        Set(kneeR, p.kneeR, 0f);
    }

    static void Set(Transform joint, float pitch, float roll)
    {
        if (joint != null) joint.LocalRotation = Angles.Euler(pitch, 0f, roll);
    }
}
