using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A slow-motion volume: the time scale ramps down to <see cref="timeScale"/>, holds, and ramps back
/// up, all in real seconds. The physics step follows the scale (base 0.02 s) so the step rate holds.
/// </summary>
public class TEMP_SlowMoTrigger : InteractableController
{
    public float timeScale = 0.5f;
    public float duration = 0.2f;
    public float fadeInTime = 0.1f;
    public float fadeOutTime = 0.5f;

    // The ramps' steps, made with the volume: its first visit allocates nothing.
    Action<float> rampDown, rampUp;

    protected override void Awake()
    {
        rampDown = t => Apply(1f + Math.Clamp(t, 0f, 1f) * (timeScale - 1f));
        rampUp = t => Apply(timeScale + Math.Clamp(t, 0f, 1f) * (1f - timeScale));
    }

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        SequenceBuilder.Sequence()
            .Timer(fadeInTime, rampDown, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
            .WaitForSeconds(duration, true)
            .Timer(fadeOutTime, rampUp, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
            .Run();
    }

    static void Apply(float scale)
    {
        Clock.TimeScale = scale;
        Clock.FixedDeltaTime = scale * 0.02f;
    }
}
