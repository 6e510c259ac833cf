using System.Globalization;
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The speed and jump upgrades of the main panel: prices them, sells them for coins, and gives each
/// once per scene for a watched rewarded ad when the player cannot pay. An upgrade whose effect has
/// reached its cap is not sold any more: its card shows MAX instead of the buttons. Every element is optional.
/// </summary>
public sealed class UpgradesUI : Behaviour
{
    const int MaxPrice = 400;

    public UiText speedLevelText, jumpLevelText;
    public UiText speedPriceText, jumpPriceText;
    /// <summary>What the current level does, e.g. "+4 % top speed".</summary>
    public UiText speedEffectText, jumpEffectText;
    public SceneObject speedCoinBuy, jumpCoinBuy;
    public SceneObject speedVideoBuy, jumpVideoBuy;
    /// <summary>Shown in place of both buttons once the upgrade is maxed.</summary>
    public SceneObject speedMaxed, jumpMaxed;
    /// <summary>Say so over the video buttons when no video can play.</summary>
    public ButtonNotice speedNoVideo, jumpNoVideo;

    bool watchedSpeedAd, watchedJumpAd;

    public bool WatchedSpeedAd => watchedSpeedAd;
    public bool WatchedJumpAd => watchedJumpAd;

    static SaveData Save => SaveDataManager.SaveData;

    protected override void Start() => Refresh();

    /// <summary>
    /// The price of the level after <paramref name="level"/>: level × 50 + 50, at most 400. A level
    /// below 1 (an edited save) is priced as level 1, so no save can make an upgrade cheap or free.
    /// </summary>
    public static int PriceFor(int level) => (int)Math.Min(Math.Max(level, 1) * 50L + 50L, MaxPrice);

    public int GetSpeedPrice() => PriceFor(Save.speedUpgrade);
    public int GetJumpPrice() => PriceFor(Save.jumpUpgrade);

    public bool IsSpeedMaxed() => UpgradeEffects.IsMaxed(Save.speedUpgrade);
    public bool IsJumpMaxed() => UpgradeEffects.IsMaxed(Save.jumpUpgrade);

    public bool CanBuySpeedUpgrade() => !IsSpeedMaxed() && Save.coins >= GetSpeedPrice();
    public bool CanBuyJumpUpgrade() => !IsJumpMaxed() && Save.coins >= GetJumpPrice();

    // A maxed upgrade sells nothing, grants nothing and does not warn: a press (a stale click) is ignored.
    public void BUTTON_UpgradeSpeed()
    {
        if (IsSpeedMaxed()) { Refresh(); return; }
        if (CanBuySpeedUpgrade()) { Upgrade(speed: true, pay: true); return; }
        if (watchedSpeedAd) { CoinsUI.Instance?.NotEnoughMoney(); return; }
        RewardedOffer.Ask(s =>
        {
            watchedSpeedAd = s;
            if (s && !IsSpeedMaxed()) Upgrade(speed: true, pay: false);
            else CoinsUI.Instance?.NotEnoughMoney();
        }, speedNoVideo);
    }

    public void BUTTON_UpgradeJump()
    {
        if (IsJumpMaxed()) { Refresh(); return; }
        if (CanBuyJumpUpgrade()) { Upgrade(speed: false, pay: true); return; }
        if (watchedJumpAd) { CoinsUI.Instance?.NotEnoughMoney(); return; }
        RewardedOffer.Ask(s =>
        {
            watchedJumpAd = s;
            if (s && !IsJumpMaxed()) Upgrade(speed: false, pay: false);
            else CoinsUI.Instance?.NotEnoughMoney();
        }, jumpNoVideo);
    }

    void Upgrade(bool speed, bool pay)
    {
        var save = Save;
        if (pay)
        {
            save.coins -= speed ? GetSpeedPrice() : GetJumpPrice();
            CoinsUI.Instance?.UpdateCoinTexts();
        }
        // No upper bound, but a level at the top of the range stays there instead of wrapping round.
        if (speed) save.speedUpgrade = Next(save.speedUpgrade);
        else save.jumpUpgrade = Next(save.jumpUpgrade);
        // Coins paid or a level granted is earned progress: stored at once.
        SaveDataManager.SaveNow();

        var levelText = speed ? speedLevelText : jumpLevelText;
        if (levelText != null)
        {
            Tweens.Complete(levelText.Transform);
            levelText.Transform.TweenPunchScale(Vector3.One, 0.25f, 1, 0f);
        }
        Refresh();
    }

    static int Next(int level) => level < 1 ? 2 : level == int.MaxValue ? level : level + 1;

    /// <summary>Texts show the levels, prices and effects; each upgrade offers coins or a video.</summary>
    public void Refresh()
    {
        var save = Save;
        SetLevel(speedLevelText, save.speedUpgrade);
        SetLevel(jumpLevelText, save.jumpUpgrade);
        bool speedMax = IsSpeedMaxed(), jumpMax = IsJumpMaxed();
        SetText(speedPriceText, speedMax ? "MAX" : GetSpeedPrice().ToString(CultureInfo.InvariantCulture));
        SetText(jumpPriceText, jumpMax ? "MAX" : GetJumpPrice().ToString(CultureInfo.InvariantCulture));
        SetText(speedEffectText, UpgradeEffects.Describe(UpgradeEffects.SpeedBonus(save.speedUpgrade) * UpgradeEffects.TopSpeedShare, "top speed"));
        SetText(jumpEffectText, UpgradeEffects.Describe(UpgradeEffects.JumpBonus(save.jumpUpgrade), "jump reach"));
        ShowMode(speedMax, !CanBuySpeedUpgrade() && !watchedSpeedAd, speedCoinBuy, speedVideoBuy, speedMaxed);
        ShowMode(jumpMax, !CanBuyJumpUpgrade() && !watchedJumpAd, jumpCoinBuy, jumpVideoBuy, jumpMaxed);
    }

    static void SetText(UiText t, string s)
    {
        if (t != null) t.Text = s;
    }

    static void SetLevel(UiText t, int level)
    {
        if (t == null) return;
        t.Text = UpgradeLevelLabel.Text(level);
        t.FontSize = UpgradeLevelLabel.FontSizeFor(t.Text);
    }

    static void ShowMode(bool maxed, bool video, SceneObject coinBuy, SceneObject videoBuy, SceneObject maxedBadge)
    {
        videoBuy?.SetActive(!maxed && video);
        coinBuy?.SetActive(!maxed && !video);
        maxedBadge?.SetActive(maxed);
    }
}
