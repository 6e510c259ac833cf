using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Puts the hint cards out of sight while something else holds the screen: the pause panel, the
/// settings or an advertisement. Those are see-through, so a card left under them read as text
/// over text. (The result panels need nothing: the cards sit on the game panel, which they hide.) Nothing about the hint changes: it is still the current
/// one, its timers still count (frozen while paused), and it shows again, waiting where it was,
/// once the screen is the run's own again.
/// </summary>
public sealed class HintCover : Component
{
    /// <summary>The group over every hint card.</summary>
    public CanvasGroup cards;

    bool covered;

    public bool Covered => covered;

    protected override void LateUpdate()
    {
        if (cards == null) return;
        bool cover = SomethingElseOnScreen();
        if (cover == covered) return;
        covered = cover;
        cards.Alpha = cover ? 0f : 1f;
        cards.Interactable = !cover;
        cards.BlocksRaycasts = !cover;
    }

    static bool SomethingElseOnScreen()
    {
        if (PauseController.Instance is { IsPaused: true }) return true;
        if (SettingsPanel.Instance is { IsAlive: true, IsOpen: true }) return true;
        return MaxAdsManagerV2.instance is { IsInterstitialOnScreen: true };
    }
}
