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
    int runCoins, bestCoins;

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
        runCoins = coins;
        bestCoins = outcome.After.Coins;
        Set(coinsText, CoinsLine(coins, 1, bestCoins));
        if (newBestText != null)
        {
            bool any = outcome.Before.HasTime && (outcome.NewTime || outcome.NewCoins);
            bool first = !outcome.Before.HasTime;
            newBestText.Text = first ? "FIRST FINISH!" : outcome.NewTime ? "NEW BEST TIME!" : outcome.NewCoins ? "NEW BEST COINS!" : "";
            newBestText.SceneObject.SetActive(any || first);
        }
    }

    /// <summary>
    /// The coins line once the level's coins were multiplied for a watched ad: it then says what the
    /// level paid in all, as the coins under the card do. The best stays the coins picked up in a run.
    /// </summary>
    public void ShowMultipliedCoins(int multiplier) => Set(coinsText, CoinsLine(runCoins, multiplier, bestCoins));

    /// <summary>"COINS 150   BEST 150", or with a multiplier above 1 "COINS 150 ×2 = 300   BEST 150".</summary>
    public static string CoinsLine(int coins, int multiplier, int best)
    {
        if (multiplier <= 1) return "COINS " + coins + "   BEST " + best;
        long total = Math.Clamp((long)coins * multiplier, int.MinValue, int.MaxValue);
        return "COINS " + coins + " ×" + multiplier + " = " + total + "   BEST " + best;
    }

    static void Set(UiText text, string value)
    {
        if (text != null) text.Text = value;
    }
}
