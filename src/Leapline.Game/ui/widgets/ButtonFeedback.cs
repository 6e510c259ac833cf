using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A press a player can feel: the click sound and a short punch of the button's scale. A bounce
/// of 0 (the default) switches both off.
/// </summary>
public sealed class ButtonFeedback : Behaviour
{
    /// <summary>Punch strength as a fraction of the current scale.</summary>
    public float bounce = 0f;
    public float bounceDuration = 0.25f;

    UiButton button;
    // Made with the component, so a button first shown and pressed mid-run (a hint card's close)
    // allocates nothing then: the press, and the punch, one tween played again at every press.
    readonly Action press;
    readonly ValueTween<float> punch;
    Vector3 punchFrom, punchBy;

    public ButtonFeedback()
    {
        press = OnPointerClick;
        punch = Tween.Float(0f, 1f, 0f, PunchStep).SetEase(Ease.Linear);
        punch.Kill();
    }

    // Bound on the first frame, after whatever the scene wired to the button, so the click sound
    // follows the press (a sounds switch turned on clicks; turned off it stays silent).
    protected override void Start()
    {
        button = GetComponent<UiButton>();
        button?.OnClick.Add(press);
    }

    protected override void OnDestroy() => button?.OnClick.Remove(press);

    /// <summary>What a click on the button's object does.</summary>
    public void OnPointerClick()
    {
        if (bounce == 0f) return;
        SoundsManager.Instance?.PlayButtonClickSound();
        // A punch still running ends first, so repeated clicks never grow the button.
        Tweens.Complete(Transform);
        punchFrom = Transform.LocalScale;
        punchBy = punchFrom * bounce;
        punch.SetTarget(Transform);
        punch.ReplayFrom(0f, 1f, bounceDuration);
    }

    // One swing out and back to the scale the press found: up by the punch at the middle, exactly back at the end.
    void PunchStep(float t)
    {
        float f = PunchTween.Swing(t, 1, 0f);
        Transform.LocalScale = f == 0f ? punchFrom : punchFrom + punchBy * f;
    }
}
