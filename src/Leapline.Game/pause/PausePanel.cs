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
        UiKit.Text("Title", t, "PAUSED", 84f, Middle, new Vector2(0f, -200f), new Vector2(700f, 110f), UiKit.Accent);

        var pause = root.AddComponent<PauseController>(p => p.panel = panel);
        var size = new Vector2(380f, 80f);
        UiKit.Button("ResumeButton", t, "RESUME", UiKit.Good, Middle, new Vector2(0f, -95f), size, Clicked(pause.Resume));
        UiKit.Button("RestartButton", t, RunAgain.Caption, RunAgain.Colour, Middle, new Vector2(0f, 2f), size, Clicked(pause.Restart));
        UiKit.Button("SettingsButton", t, "SETTINGS", Calm, Middle, new Vector2(0f, 99f), size, Clicked(pause.OpenSettings));
        UiKit.Button("QuitButton", t, "QUIT TO MENU", UiKit.Bad, Middle, new Vector2(0f, 196f), size, Clicked(pause.QuitToMain));
        UiKit.Text("Hint", t, "ESC resumes", 28f, Middle, new Vector2(0f, 268f), new Vector2(600f, 40f));
        return pause;
    }

    static Action Clicked(Action action) => () =>
    {
        // Sounds are muted while paused; the click is heard once the pause ends.
        SoundsManager.Instance?.PlayButtonClickSound();
        action();
    };
}
