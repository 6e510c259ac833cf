using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A third-person zone: the camera moves out behind the runner and time slows to
/// <see cref="timeScale"/> while the runner is inside; both come back when it leaves. The physics
/// step follows the time scale (base 1/60 s), so there are still 60 steps per real second.
/// </summary>
public class ThirdPerson : InteractableController
{
    const float BaseStep = 0.01666667f;

    public float enterDuration = 0.3f;
    public float exitDuration = 1f;
    public float slowMoEnterDuration = 0.15f;
    public float slowMoExitDuration = 0.5f;
    // Designer-set in the level content (the loader), not by other components.
    internal float timeScale = 0.2f;

    // The ramps' steps, made once per zone: entering and leaving allocate nothing.
    Action<float> slowDown, speedUp;
    Action holdSlow, holdNormal;

    // Made with the zone, so not even its first visit makes them.
    protected override void Awake()
    {
        slowDown = t => Apply(1f - (1f - timeScale) * t);
        holdSlow = () => Apply(timeScale);
        speedUp = t => Apply(timeScale + (1f - timeScale) * t);
        holdNormal = () => Apply(1f);
    }

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.GetComponent<PlayerController>()?.MoveCameraTo3rdPerson(enterDuration);
        slowDown ??= t => Apply(1f - (1f - timeScale) * t);
        holdSlow ??= () => Apply(timeScale);
        SequenceBuilder.Sequence()
            .Timer(slowMoEnterDuration, slowDown, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
            .Append(holdSlow)
            .Run();
    }

    public override void Exit(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        animationController.GetComponent<PlayerController>()?.MoveCameraToHead(exitDuration);
        speedUp ??= t => Apply(timeScale + (1f - timeScale) * t);
        holdNormal ??= () => Apply(1f);
        SequenceBuilder.Sequence()
            .Timer(slowMoExitDuration, speedUp, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
            .Append(holdNormal)
            .Run();
    }

    static void Apply(float scale)
    {
        Clock.TimeScale = scale;
        Clock.FixedDeltaTime = scale * BaseStep;
    }
}
