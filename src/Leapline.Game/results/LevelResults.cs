using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The results of a won run on the win panel: its time and coins, the level's best time and best
/// coins, the par time and the medal. The run is recorded as it is won (new bests written at
/// once); a new best is celebrated, and a new best time keeps the run's ghost.
/// </summary>
public sealed class LevelResults : Behaviour
{
    public static LevelResults Instance;

    /// <summary>The level's name in the stored records; null keeps nothing (a level without a file).</summary>
    public string levelKey;
    /// <summary>Seconds of the level's par time; 0 when it has none (no medal then).</summary>
    public float parTime;

    public UiText timeText, bestTimeText, parText, medalText, coinsText, newBestText;

    Action<bool> onResults;

    /// <summary>The last recorded run of this scene, for the screens and tests.</summary>
    public LevelBests.Outcome LastOutcome { get; private set; }
    public Medal LastMedal { get; private set; }
    public float LastTime { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        onResults = OnResults;
        GameEvents.OnResults += onResults;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnResults -= onResults;
        if (Instance == this) Instance = null;
    }

    void OnResults(bool win)
    {
        if (!win) return;
        float seconds = RunClock.Instance != null ? RunClock.Instance.Seconds : 0f;
        int coins = SaveDataManager.SaveData.coinsCollectedInLevel;
        var outcome = LevelBests.Record(levelKey, seconds, coins);
        LastOutcome = outcome;
        LastTime = seconds;
        LastMedal = MedalRule.For(seconds, parTime);
        if (outcome.NewTime) GhostRecorder.Instance?.KeepAsBest(levelKey);
        Show(seconds, coins, outcome);
    }

    void Show(float seconds, int coins, LevelBests.Outcome outcome)
    {
        Set(timeText, RunTimeText.Format(seconds));
        Set(bestTimeText, RunTimeText.Format(outcome.After.Time));
        Set(parText, parTime > 0f ? RunTimeText.Format(parTime) : "-");
        if (medalText != null)
        {
            medalText.Text = LastMedal == Medal.None ? "-" : MedalRule.Name(LastMedal);
            medalText.Color = MedalColors.Of(LastMedal);
        }
        Set(coinsText, "COINS " + coins + "   BEST " + outcome.After.Coins);
        if (newBestText != null)
        {
            bool any = outcome.Before.HasTime && (outcome.NewTime || outcome.NewCoins);
            bool first = !outcome.Before.HasTime;
            newBestText.Text = first ? "FIRST FINISH!" : outcome.NewTime ? "NEW BEST TIME!" : outcome.NewCoins ? "NEW BEST COINS!" : "";
            newBestText.SceneObject.SetActive(any || first);
        }
    }

    static void Set(UiText text, string value)
    {
        if (text != null) text.Text = value;
    }
}
