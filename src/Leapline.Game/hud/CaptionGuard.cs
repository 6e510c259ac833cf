using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Keeps the level's floating caption from showing through a card: world labels are drawn under
/// the canvas, so the caption is hidden while any card or panel other than the main and game
/// panels is over the view (tutorial cards, settings, level select, pause, results, an advertisement).
/// </summary>
public sealed class CaptionGuard : Component
{
    public WorldLabel caption;

    protected override void LateUpdate()
    {
        if (caption == null || !caption.IsAlive) return;
        bool clear = ViewIsClear();
        if (caption.Enabled != clear) caption.Enabled = clear;
    }

    static bool ViewIsClear()
    {
        var ui = UIManager.Instance;
        if (ui != null && ui.CurrentPanel != ui.mainPanel && ui.CurrentPanel != ui.gamePanel) return false;
        if (GameUI.Instance?.tutorialPanel is { } card && card.ActiveInHierarchy) return false;
        if (TutorialUI.Instance?.CurrentActivePanel is { } hint && hint.ActiveInHierarchy) return false;
        if (SettingsPanel.Instance is { IsOpen: true }) return false;
        if (LevelSelectPanel.Instance is { IsOpen: true }) return false;
        if (PauseController.Instance is { IsPaused: true }) return false;
        if (MaxAdsManagerV2.instance is { IsInterstitialOnScreen: true }) return false;
        return true;
    }
}
