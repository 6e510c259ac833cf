using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>
/// A playable level in a few objects: the runner rig on its floor, the game manager, the real
/// level canvas (panels, HUD, tutorial card) and a finish line <see cref="FinishZ"/> units ahead.
/// The save data starts fresh with <paramref name="levelsCompleted"/> levels won.
/// </summary>
public sealed class GameRig
{
    public RunnerRig Runner { get; private set; }
    public GameManager Game { get; private set; }
    public UIManager Panels { get; private set; }
    public GameUI Hud { get; private set; }
    public SceneObject FinishLine { get; private set; }
    public float FinishZ { get; private set; }

    public SaveData Save => SaveDataManager.SaveData;
    public SceneObject TutorialPanel => Hud.tutorialPanel;

    public static GameRig Build(int levelsCompleted = 10, float finishZ = 40f)
    {
        var rig = new GameRig { FinishZ = finishZ };
        SaveDataManager.SaveData.levelsCompleted = levelsCompleted;
        rig.Game = new SceneObject("GameManager").AddComponent<GameManager>();
        rig.FinishLine = RunnerRig.Volume("Finish", new Vector3(0f, 2.5f, finishZ), new Vector3(8f, 5f, 1f));
        rig.FinishLine.AddComponent<Finish>();
        rig.Runner = RunnerRig.Build();
        var canvas = LevelCanvas.Build(rig.Game);
        rig.Panels = canvas.GetComponent<UIManager>();
        rig.Hud = canvas.GetComponent<GameUI>();
        Runtime.Tick(RunnerRig.FrameTime);
        return rig;
    }

    /// <summary>Play pressed until the level runs (twice while the tutorial card is due).</summary>
    public void Start()
    {
        Game.BUTTON_Play();
        if (GameManager.gameState != GameState.Running) Game.BUTTON_Play();
    }

    public void Tick(int frames = 1) => Runner.Tick(frames);

    public static CanvasGroup Group(SceneObject panel) => panel.GetComponent<CanvasGroup>();
}
