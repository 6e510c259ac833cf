using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The heads-up display: progress toward the finish line in percent and the coins of this level.
/// Once the runner reaches the finish line's depth it ends the level as won (the game manager
/// takes that only once).
/// </summary>
public sealed class GameUI : Behaviour
{
    public static GameUI Instance;

    public UiText percentageText;
    public UiText coinsCollectedText;
    /// <summary>The tutorial hint panel; the Play button shows it in the first levels.</summary>
    public SceneObject tutorialPanel;

    public float startZ;
    public float endZ;
    public float length;

    // Whole percentages already formatted, so the per-frame text costs nothing.
    static readonly string[] percentTexts = BuildPercentTexts();
    int shownPercent = int.MinValue;
    int shownCoins = int.MinValue;
    bool hasTrack;
    // The counter's pop, made once and played again for every coin.
    ValueTween<Vector3> coinPop;
    // The counts this level's coins can add up to, formatted before the run.
    CountTexts coinTexts;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        PrepareCoinCounter();
        var finish = Finish.Instance;
        if (finish == null || !finish.IsAlive || PlayerController.Instance == null)
        {
            Log.Warning("GameUI: no runner or finish line in this scene; progress is not shown");
            hasTrack = false;
            return;
        }
        hasTrack = true;
        startZ = PlayerController.Instance.Transform.Position.Z;
        endZ = finish.Transform.Position.Z;
        length = endZ - startZ;
    }

    protected override void Update()
    {
        var runner = PlayerController.Instance;
        if (!hasTrack || runner == null) return;
        float remaining = endZ - runner.Transform.Position.Z;
        float percentage = 100f - remaining / length * 100f;
        ShowPercent(percentage);
        if (remaining <= 0f) GameManager.Instance?.Finish(true);
    }

    /// <summary>A coin was taken or the coins were multiplied: pop the counter and show the new count.</summary>
    public void UpdateCoinsCollected()
    {
        if (coinsCollectedText == null) return;
        var node = coinsCollectedText.Transform;
        Tweens.Complete(node);
        var scale = node.LocalScale;
        if (coinPop == null) coinPop = node.TweenScaleFrom(scale * 3f, 0.3f);
        else coinPop.ReplayFrom(scale * 3f, scale);
        int coins = SaveDataManager.SaveData.coinsCollectedInLevel;
        if (coins != shownCoins)
        {
            shownCoins = coins;
            coinsCollectedText.Text = coinTexts != null ? coinTexts.Of(coins) : coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    void PrepareCoinCounter()
    {
        coinTexts = CountTexts.ForCoins(Coin.coins);
        if (percentageText != null) percentageText.ExpectedTexts = percentTexts;
        if (coinsCollectedText == null) return;
        coinsCollectedText.ExpectedTexts = coinTexts.Texts;
        // Made before the run and played once from the counter's own size to itself (nothing
        // moves), so the first coin replays it like every other, its code already run.
        var node = coinsCollectedText.Transform;
        var scale = node.LocalScale;
        coinPop = node.TweenScale(scale, 0.3f);
        coinPop.ReplayFrom(scale, scale).Complete();
    }

    void ShowPercent(float percentage)
    {
        if (percentageText == null) return;
        int p = (int)MathF.Round(percentage, MidpointRounding.AwayFromZero);
        if (p == shownPercent) return;
        shownPercent = p;
        percentageText.Text = p >= 0 && p < percentTexts.Length
            ? percentTexts[p]
            : p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    static string[] BuildPercentTexts()
    {
        var texts = new string[201];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
