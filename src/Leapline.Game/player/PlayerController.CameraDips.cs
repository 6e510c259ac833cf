using Leapline.Engine;

namespace Leapline.Game;

// The camera holder's dips (a landing, a slide): one tween of each kind, made before the run and
// played again every time, so a landing or a slide allocates nothing.
public partial class PlayerController
{
    ValueTween<float> landingDip;
    ValueTween<float> slideDip;

    void PrepareCameraDips()
    {
        if (cameraHolder == null) return;
        landingDip = Stopped(cameraHolder.TweenMoveLocalY(0f, 0.125f).SetEase(Ease.OutSine));
        slideDip = Stopped(cameraHolder.TweenMoveLocalY(0f, 0.5f).SetEase(Ease.InOutQuint));
    }

    // Played once from where the holder is to where it is (nothing moves), so a landing's first dip runs code already run.
    ValueTween<float> Stopped(ValueTween<float> t)
    {
        t.Replay(cameraHolder.LocalPosition.Y).Complete();
        return t;
    }

    /// <summary>Moves the camera holder down to <paramref name="localY"/> as a landing does (0.125 s, out-sine).</summary>
    public void DipCameraForLanding(float localY) => Dip(ref landingDip, localY, 0.125f, Ease.OutSine);

    /// <summary>Moves the camera holder down to <paramref name="localY"/> as a slide does (0.5 s, in-out-quint).</summary>
    public void DipCameraForSlide(float localY) => Dip(ref slideDip, localY, 0.5f, Ease.InOutQuint);

    void Dip(ref ValueTween<float> dip, float localY, float duration, Ease ease)
    {
        if (cameraHolder == null) return;
        if (dip == null || !ReferenceEquals(dip.Target, cameraHolder)) dip = cameraHolder.TweenMoveLocalY(localY, duration).SetEase(ease);
        else dip.Replay(localY);
    }
}
