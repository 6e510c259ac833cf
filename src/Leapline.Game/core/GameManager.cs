using System.Collections;
using System.Numerics;
using Leapline.Engine;
using Tarvex;

namespace Leapline.Game;

/// <summary>
/// Runs one level: fixes frame rate, time scale and physics step on creation, may offer the
/// rate-us prompt shortly after the scene starts, starts the level from Play, ends it once with
/// <see cref="Finish"/>, resumes it after a save-me, and loads the next or the same level.
/// It is the only writer of <see cref="gameState"/>.
/// </summary>
public class GameManager : Behaviour
{
    public const float PhysicsStep = 0.01666667f;

    public static GameManager Instance;

    /// <summary>The current state: Paused when the process starts and never reset by scene loads.</summary>
    public static GameState gameState = GameState.Paused;

    /// <summary>Made at the runner's position when a level is won.</summary>
    public Template glassShatterEffect;

    protected override void Awake()
    {
        Instance = this;
        Clock.TargetFrameRate = 60;
        // Undoes any slow motion that was running when the last scene was left.
        Clock.TimeScale = 1f;
        Clock.FixedDeltaTime = PhysicsStep;
    }

    protected override void Start() => StartRoutine(Opening());

    IEnumerator Opening()
    {
        yield return new WaitSeconds(0.2f);
        if (SaveDataManager.SaveData.levelsCompleted > 1 && Solvyn.RateUs.CanShow())
            Solvyn.RateUs.Show();
    }

    public void BUTTON_Play()
    {
        UIManager.Instance.ToggleGame();
        var tutorial = GameUI.Instance != null ? GameUI.Instance.tutorialPanel : null;
        if (tutorial != null && !tutorial.ActiveSelf && SaveDataManager.SaveData.levelsCompleted <= 4)
        {
            tutorial.SetActive(true);
            return;
        }
        GameEvents.CallStart();
        gameState = GameState.Running;
    }

    /// <summary>
    /// Starts the level at once, as a second Play would: no main panel, no tutorial card (the
    /// quick restart).
    /// </summary>
    public void StartRunNow()
    {
        UIManager.Instance?.ToggleGame();
        GameEvents.CallStart();
        gameState = GameState.Running;
    }

    /// <summary>Holds a running level still for the pause screen; false when no level is running.</summary>
    public bool HoldRun()
    {
        if (gameState != GameState.Running) return false;
        gameState = GameState.Paused;
        return true;
    }

    /// <summary>Lets a level held by <see cref="HoldRun"/> run on.</summary>
    public void ReleaseRun() => gameState = GameState.Running;

    public void Finish(bool win)
    {
        if (gameState == GameState.Paused) return;
        if (win)
        {
            UIManager.Instance.ToggleWin();
            var runner = PlayerController.Instance;
            Vector3 at = runner != null ? runner.Transform.Position : Vector3.Zero;
            glassShatterEffect?.Instantiate(at, Quaternion.Identity);
            var sounds = SoundsManager.Instance;
            if (sounds != null)
            {
                sounds.PlayGlassBreakSound();
                sounds.PlayWinSound();
                sounds.SetRunningSoundActive(false);
            }
        }
        else
        {
            UIManager.Instance.ToggleFail();
        }

        GameEvents.CallResults(win);
        gameState = GameState.Paused;

        if (!win)
        {
            PlayerController.Instance?.Die();
            return;
        }
        var save = SaveDataManager.SaveData;
        // A won level picked again from the level select keeps the player's place in the order.
        if (!LevelReplay.Active) save.levelsCompleted += 1;
        save.coins = CoinBalance.Add(save.coins, save.coinsCollectedInLevel);
        // A won level is earned progress: written at once so a kill before the next pause keeps it.
        SaveDataManager.SaveNow();
    }

    /// <summary>The rewarded advertisement after a loss was watched to the end: play on from the last safe footing.</summary>
    public void SaveMeUsed()
    {
        gameState = GameState.Running;
        UIManager.Instance.ToggleGame();
        PlayerController.Instance?.Revive();
    }

    public void BUTTON_NextLevel()
    {
        MaxAdsManagerV2.instance?.CancelAllInvokes();
        Runtime.Scenes.Load(LevelReplay.NextScene(ScenesHolder.Instance));
    }

    public void BUTTON_RetryLevel()
    {
        MaxAdsManagerV2.instance?.CancelAllInvokes();
        Runtime.Scenes.Load(Runtime.Scenes.Current.BuildIndex);
    }

    public void BUTTON_ToggleCrossPromo(bool state) { }
}
