using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

public partial class PlayerController
{
    Action onStart;
    Action<bool> onResults;
    Action endRoll;
    Action beginReviveRamp;
    Action<float> reviveRamp;

    void CacheDelegates()
    {
        onStart = GameEvents_OnStartGame;
        onResults = GameEvents_OnResults;
        endRoll = () => disableRotation = false;
        beginReviveRamp = BeginReviveRamp;
        reviveRamp = ReviveRamp;
    }

    /// <summary>The runner falls over and stops animating; it drifts on at a tenth of its velocity.</summary>
    public void Die()
    {
        isDead = true;
        Tweens.Complete(Transform);
        Vector3 e = Transform.EulerAngles;
        Transform.TweenRotate(new Vector3(e.X, e.Y, 80f), 1f);
        if (animationController != null && animationController.animator != null) animationController.animator.Enabled = false;
        if (headBobbing != null) headBobbing.Enabled = false;
    }

    /// <summary>Back at the last safe footing, looking along the level, easing out of slow motion.</summary>
    public void Revive()
    {
        Tweens.Complete(Transform);
        isDead = false;
        var body = animationController != null ? animationController.animator : null;
        if (body != null) { body.Enabled = true; body.Speed = 1f; }
        if (headBobbing != null) { headBobbing.Enabled = true; headBobbing.Speed = 1f; }
        fallLook?.Clear();
        cameraForward = new Vector3(0f, -1f / 3f, 1f);
        velocity = Vector3.Zero;
        Transform.Rotation = Angles.Euler(0f, 0f, 0f);
        if (controller != null)
        {
            // Put back out of play, not walked out: the volumes it died in hear no exit, so a wall
            // run, a third-person zone's slow motion and the camera stay as they were.
            controller.ForgetTriggerOverlaps();
            controller.DetectCollisions = false;
            controller.Enabled = false;
        }
        Transform.Position = lastSafeBuildingPosition;
        SequenceBuilder.Sequence()
            .Append(beginReviveRamp)
            .Timer(2f, reviveRamp, SequenceBuilder.TimerIterationMode.DeltaUnscaled)
            .Run();
    }

    void BeginReviveRamp()
    {
        Clock.TimeScale = 0.1f;
        if (controller != null)
        {
            controller.DetectCollisions = true;
            controller.Enabled = true;
        }
    }

    static void ReviveRamp(float t)
    {
        float s = t * t * 0.9f + 0.1f;
        Clock.TimeScale = s;
        Clock.FixedDeltaTime = s * 0.02f;
    }

    void GameEvents_OnStartGame()
    {
        if (headBobbing != null) headBobbing.SetTrigger("Run");
        if (animationController != null) animationController.Run();
        disableRotation = false;
        SoundsManager.Instance?.PlayRunnningSound();
        PrepareHeadLists();
    }

    void GameEvents_OnResults(bool win)
    {
        if (animationController != null && animationController.animator != null) animationController.animator.Speed = 0.1f;
        if (headBobbing != null) headBobbing.Speed = 0.1f;
    }
}
