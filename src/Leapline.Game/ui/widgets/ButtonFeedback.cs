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
    Action press;

    // Bound on the first frame, after whatever the scene wired to the button, so the click sound
    // follows the press (a sounds switch turned on clicks; turned off it stays silent).
    protected override void Start()
    {
        button = GetComponent<UiButton>();
        press ??= OnPointerClick;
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
        Transform.TweenPunchScale(Transform.LocalScale * bounce, bounceDuration, vibrato: 1, elasticity: 0f);
    }
}
