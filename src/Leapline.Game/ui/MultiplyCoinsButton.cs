using System.Globalization;
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The result screens' offer to multiply the level's coins for a watched rewarded ad. Shown after
/// a result when the level brought coins and no multiplier was granted in this scene yet; sits on
/// the button's own object. The win and the fail screen each have one, and a grant on either uses
/// up both, so a scene pays the bonus once. A won level has already paid its coins, so after the
/// grant the win screen shows the level's coins times the multiplier; a lost level pays none, so
/// the fail screen shows only the bonus that lands in the balance ("+130"), under its own label.
/// </summary>
public sealed class MultiplyCoinsButton : Behaviour
{
    static readonly List<MultiplyCoinsButton> live = new();

    public const string LostLabel = "COINS LOST";
    public const string BonusLabel = "BONUS";

    /// <summary>Shows the level's coins, then what the grant brought.</summary>
    public UiText coinsCollectedText;
    /// <summary>The fail screen's label beside the coins (none on the win screen).</summary>
    public UiText coinsLabelText;
    public int coinMultiplier = 2;
    /// <summary>Says so over the button when no video can play.</summary>
    public ButtonNotice noVideoNotice;

    bool buttonUsed;
    bool resultWasWin;
    bool subscribed;
    Action<bool> onResults;
    Action<bool> onRewarded;

    public bool ButtonUsed => buttonUsed;

    protected override void Awake()
    {
        live.Add(this);
        onResults = OnResults;
        onRewarded = OnRewarded;
    }

    protected override void Start()
    {
        GameEvents.OnResults += onResults;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        live.Remove(this);
        if (subscribed) GameEvents.OnResults -= onResults;
    }

    void OnResults(bool win)
    {
        resultWasWin = win;
        int c = SaveDataManager.SaveData.coinsCollectedInLevel;
        SceneObject.SetActive(!buttonUsed && c > 0);
        if (coinsCollectedText != null) coinsCollectedText.Text = c.ToString(CultureInfo.InvariantCulture);
        Label(LostLabel, UiKit.Bad);
    }

    void Label(string text, Color color)
    {
        if (coinsLabelText == null) return;
        coinsLabelText.Text = text;
        coinsLabelText.Color = color;
    }

    public void BUTTON_WatchVideoMultiplyCoins() => RewardedOffer.Ask(onRewarded, noVideoNotice);

    void OnRewarded(bool granted)
    {
        if (!IsAlive) return;
        if (granted && !buttonUsed)
        {
            var save = SaveDataManager.SaveData;
            int c = save.coinsCollectedInLevel;
            long bonus = (long)c * (coinMultiplier - 1);
            save.coinsCollectedInLevel = Clamp(bonus);
            save.coins = Clamp(save.coins + bonus);
            // Granted coins are earned progress: stored at once.
            SaveDataManager.SaveNow();
            if (coinsCollectedText != null)
            {
                // What the player gets from the level: a win paid c already and gets the bonus on
                // top (c × m); a loss pays only the bonus.
                coinsCollectedText.Text = resultWasWin
                    ? Clamp((long)c * coinMultiplier).ToString(CultureInfo.InvariantCulture)
                    : "+" + Clamp(bonus).ToString(CultureInfo.InvariantCulture);
                if (!resultWasWin) Label(BonusLabel, UiKit.Good);
                var node = coinsCollectedText.Transform;
                Tweens.Complete(node);
                node.TweenPunchScale(new Vector3(0.5f), 0.3f, 1, 0f);
            }
            GameUI.Instance?.UpdateCoinsCollected();
            // The win panel's results card says what the level paid too, so the two agree.
            if (resultWasWin) LevelResults.Instance?.ShowMultipliedCoins(coinMultiplier);
            foreach (var b in live) if (b.SceneObject.Scene == SceneObject.Scene) b.buttonUsed = true;
        }
        SceneObject.SetActive(false);
    }

    static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
