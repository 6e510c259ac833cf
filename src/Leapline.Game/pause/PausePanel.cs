using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds the pause panel on a canvas of its own above the level's panels: Resume, Restart,
/// Settings and Quit to the main panel, and the pause controller that drives it.
/// </summary>
public static class PausePanel
{
    public const int SortOrder = 100;

    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Calm = new(0.26f, 0.42f, 0.78f);

    public static PauseController Build(GameManager game)
    {
        var root = new SceneObject("PauseCanvas");
        root.AddComponent<Canvas>(c => { c.SortOrder = SortOrder; c.ScaleMode = CanvasScaleMode.Fit; });
        var panel = UiKit.Panel("PausePanel", root.Transform, shown: false);
        var t = panel.Transform;
        // The shade catches the pointer, so nothing of the level behind reacts while paused.
        UiKit.Image("Shade", t, new Color(0.03f, 0.04f, 0.08f, 0.72f), Middle, Vector2.Zero, new Vector2(4000f, 4000f));
        // Laid out between the HUD at its largest size (its percentage ends 180 px below the top of
        // a 720 px layout) and the banner (60 px at the bottom), so the panel covers neither.
        UiKit.Text("Title", t, "PAUSED", 68f, Middle, new Vector2(0f, -136f), new Vector2(700f, 80f), UiKit.Accent);

        var pause = root.AddComponent<PauseController>(p => p.panel = panel);
        var size = new Vector2(380f, 70f);
        UiKit.Button("ResumeButton", t, "RESUME", UiKit.Good, Middle, new Vector2(0f, -48f), size, Clicked(pause.Resume));
        UiKit.Button("RestartButton", t, RunAgain.Caption, RunAgain.Colour, Middle, new Vector2(0f, 36f), size, Clicked(pause.Restart));
        UiKit.Button("SettingsButton", t, "SETTINGS", Calm, Middle, new Vector2(0f, 120f), size, Clicked(pause.OpenSettings));
        UiKit.Button("QuitButton", t, "QUIT TO MENU", UiKit.Bad, Middle, new Vector2(0f, 204f), size, Clicked(pause.QuitToMain));
        UiKit.Text("Hint", t, "ESC resumes", 26f, Middle, new Vector2(0f, 262f), new Vector2(600f, 36f));
        return pause;
    }

    static Action Clicked(Action action) => () =>
    {
        // Sounds are muted while paused; the click is heard once the pause ends.
        SoundsManager.Instance?.PlayButtonClickSound();
        action();
    };
}
