using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Switches the level's four full-screen panels. Main and game fade over 0.1 s; win and fail
/// switch at once, so a result is on screen in the frame it happens.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const float FadeTime = 0.1f;

    public static UIManager Instance;

    public CanvasGroup mainPanel;
    public CanvasGroup gamePanel;
    public CanvasGroup failPanel;
    public CanvasGroup winPanel;

    CanvasGroup currentPanel;

    /// <summary>The panel shown now.</summary>
    public CanvasGroup CurrentPanel => currentPanel;

    protected override void Awake()
    {
        Instance = this;
        currentPanel = mainPanel;
    }

    public void ToggleMain() => FadeTo(mainPanel);
    public void ToggleGame() => FadeTo(gamePanel);
    public void ToggleWin() => SwitchTo(winPanel);
    public void ToggleFail() => SwitchTo(failPanel);

    void FadeTo(CanvasGroup panel)
    {
        if (currentPanel == panel) return;
        currentPanel?.ToggleCanvasFade(false, FadeTime);
        currentPanel = panel;
        currentPanel?.ToggleCanvasFade(true, FadeTime);
    }

    void SwitchTo(CanvasGroup panel)
    {
        if (currentPanel == panel) return;
        if (currentPanel != null) Show(currentPanel, false);
        currentPanel = panel;
        if (currentPanel != null) Show(currentPanel, true);
    }

    static void Show(CanvasGroup g, bool visible)
    {
        g.Interactable = visible;
        g.BlocksRaycasts = visible;
        g.Alpha = visible ? 1f : 0f;
    }
}
