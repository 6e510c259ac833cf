using System.Globalization;
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The result screens' offer to multiply the level's coins for a watched rewarded ad. Shown after
/// a result when the level brought coins and no multiplier was granted in this scene yet; sits on
/// the button's own object. The win and the fail screen each have one, and a grant on either uses
/// up both, so a scene pays the bonus once.
/// </summary>
public sealed class MultiplyCoinsButton : Behaviour
{
    static readonly List<MultiplyCoinsButton> live = new();

    /// <summary>Shows the level's coins, then the multiplied amount.</summary>
    public UiText coinsCollectedText;
    public int coinMultiplier = 2;

    bool buttonUsed;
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
        int c = SaveDataManager.SaveData.coinsCollectedInLevel;
        SceneObject.SetActive(!buttonUsed && c > 0);
        if (coinsCollectedText != null) coinsCollectedText.Text = c.ToString(CultureInfo.InvariantCulture);
    }

    public void BUTTON_WatchVideoMultiplyCoins() => AdsManager.Instance?.ShowRewardedVideo(onRewarded);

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
                coinsCollectedText.Text = Clamp((long)c * coinMultiplier).ToString(CultureInfo.InvariantCulture);
                var node = coinsCollectedText.Transform;
                Tweens.Complete(node);
                node.TweenPunchScale(new Vector3(0.5f), 0.3f, 1, 0f);
            }
            GameUI.Instance?.UpdateCoinsCollected();
            foreach (var b in live) if (b.SceneObject.Scene == SceneObject.Scene) b.buttonUsed = true;
        }
        SceneObject.SetActive(false);
    }

    static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
