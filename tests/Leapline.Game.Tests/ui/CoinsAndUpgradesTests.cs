using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

// The video buttons go through the real ads facade and the local ad network.
public class CoinsAndUpgradesTests : Ads.ServicesGameTest
{
    static UpgradesUI Upgrades => UIManager.Instance.SceneObject.GetComponent<UpgradesUI>();
    static UiText Balance => CoinsUI.Instance.coinTexts[0];

    static SceneObject Named(string name) => Runtime.Scenes.FindObject(name);
    static string TextOf(string node) => Named(node).GetComponent<UiText>().Text;

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 150)]
    [InlineData(6, 350)]
    [InlineData(7, 400)]
    [InlineData(20, 400)]
    // Edited saves: nothing below level 1 is cheaper than level 1, and a huge level does not wrap round.
    [InlineData(0, 100)]
    [InlineData(-40, 100)]
    [InlineData(int.MinValue, 100)]
    [InlineData(int.MaxValue, 400)]
    public void The_price_of_the_next_level_grows_by_50_and_stops_at_400(int level, int price) =>
        Assert.Equal(price, UpgradesUI.PriceFor(level));

    [Fact]
    public void A_fresh_save_shows_level_1_price_100_and_offers_videos()
    {
        GameRig.Build();
        var ui = Upgrades;
        Assert.Equal(("1", "1"), (ui.speedLevelText.Text, ui.jumpLevelText.Text));
        Assert.Equal(("100", "100"), (ui.speedPriceText.Text, ui.jumpPriceText.Text));
        Assert.True(ui.speedVideoBuy.ActiveSelf && ui.jumpVideoBuy.ActiveSelf);
        Assert.False(ui.speedCoinBuy.ActiveSelf || ui.jumpCoinBuy.ActiveSelf);
        Assert.Equal("0", Balance.Text);
        Assert.Equal("+0 % top speed", ui.speedEffectText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_with_exactly_the_price_leaves_0_coins_the_next_level_and_reaches_storage(bool speed)
    {
        var rig = GameRig.Build();
        rig.Save.coins = 100;
        var ui = Upgrades;
        ui.Refresh();
        CoinsUI.Instance.UpdateCoinTexts();
        Assert.True((speed ? ui.speedCoinBuy : ui.jumpCoinBuy).ActiveSelf);

        Named(speed ? "SpeedCoinButton" : "JumpCoinButton").GetComponent<UiButton>().Click();

        Assert.Equal(0, rig.Save.coins);
        Assert.Equal(2, speed ? rig.Save.speedUpgrade : rig.Save.jumpUpgrade);
        Assert.Equal(1, speed ? rig.Save.jumpUpgrade : rig.Save.speedUpgrade);
        Assert.Equal("150", (speed ? ui.speedPriceText : ui.jumpPriceText).Text);
        Assert.Equal("2", (speed ? ui.speedLevelText : ui.jumpLevelText).Text);
        Assert.True((speed ? ui.speedVideoBuy : ui.jumpVideoBuy).ActiveSelf);
        Assert.Equal("0", Balance.Text);
        // Paid coins are stored at once, not at the next pause.
        string stored = Prefs.GetString("SaveData");
        Assert.Contains("\"coins\":0", stored);
        Assert.Contains(speed ? "\"speedUpgrade\":2" : "\"jumpUpgrade\":2", stored);
    }

    [Fact]
    public void A_video_grants_one_level_per_scene_then_the_coin_button_only_warns()
    {
        StartAdManager(2f);
        new SceneObject("Ads Facade").AddComponent<AdsManager>();
        var rig = GameRig.Build();
        var ui = Upgrades;

        Named("SpeedVideoButton").GetComponent<UiButton>().Click();
        Assert.NotNull(Network.Showing);
        Seconds(5f);

        Assert.Equal(2, rig.Save.speedUpgrade);
        Assert.Equal(0, rig.Save.coins);
        Assert.True(ui.WatchedSpeedAd);
        // Watched: the coin button comes back although the player still cannot pay.
        Assert.True(ui.speedCoinBuy.ActiveSelf);
        Assert.False(ui.speedVideoBuy.ActiveSelf);
        // The jump upgrade still has its own offer.
        Assert.True(ui.jumpVideoBuy.ActiveSelf);

        Seconds(1f);
        Named("SpeedCoinButton").GetComponent<UiButton>().Click();
        Assert.Null(Network.Showing);
        Assert.Equal(2, rig.Save.speedUpgrade);
        Frames(2);
        Assert.True(Balance.Color.g < 0.6f, "the balance flashes red");
    }

    [Fact]
    public void The_warning_flashes_four_times_and_a_second_one_keeps_the_rest_colour()
    {
        GameRig.Build();
        var rest = Balance.Color;
        var coins = CoinsUI.Instance;

        coins.NotEnoughMoney();
        Frames(4);
        Assert.True(Balance.Color.g < 0.6f, "red at the start of a flash");

        // Half way through a flash: the second warning must not take this reddish colour as its rest.
        coins.NotEnoughMoney();
        int reds = 0;
        bool wasRed = false;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            bool red = Balance.Color.g < 0.2f;
            if (red && !wasRed) reds++;
            wasRed = red;
        }
        Assert.Equal(4, reds);
        Assert.Equal(rest, Balance.Color);
        Assert.Equal(Vector3.One, Balance.Transform.LocalScale);
    }

    [Fact]
    public void An_edited_save_with_negative_levels_and_coins_never_buys_for_free()
    {
        var rig = GameRig.Build();
        rig.Save.coins = -500;
        rig.Save.speedUpgrade = -7;
        var ui = Upgrades;
        ui.Refresh();

        Assert.Equal("100", ui.speedPriceText.Text);
        Assert.False(ui.CanBuySpeedUpgrade());
        rig.Save.coins = 99;
        Assert.False(ui.CanBuySpeedUpgrade());
        rig.Save.coins = 100;
        ui.BUTTON_UpgradeSpeed();
        Assert.Equal(0, rig.Save.coins);
    }

    // The badge's number stays inside its box beside "LV" whatever level an edited save holds; the
    // level itself is kept as it is. (0.6 em bounds the widest glyph these texts use.)
    [Theory]
    [InlineData(1, "1")]
    [InlineData(42, "42")]
    [InlineData(999, "999")]
    [InlineData(1000, "999+")]
    [InlineData(int.MaxValue, "999+")]
    [InlineData(-3, "-3")]
    [InlineData(-99, "-99")]
    [InlineData(-100, "<-99")]
    [InlineData(int.MinValue, "<-99")]
    public void The_card_level_fits_its_box_for_any_stored_level(int level, string shown)
    {
        var rig = GameRig.Build();
        rig.Save.jumpUpgrade = level;
        var ui = Upgrades;
        ui.Refresh();

        var text = ui.jumpLevelText;
        Assert.Equal(shown, text.Text);
        Assert.Equal(level, rig.Save.jumpUpgrade);
        var box = text.SceneObject.GetComponent<UiRect>();
        Assert.True(0.6f * text.FontSize * shown.Length <= box.SizeDelta.X + 0.01f, $"{shown} at {text.FontSize} overflows {box.SizeDelta.X}");
        Assert.True(text.FontSize >= 20f, "shrunk past reading");
        var lv = text.Transform.Parent.Find("Lv").SceneObject.GetComponent<UiRect>();
        Assert.True(lv.AnchoredPosition.X + lv.SizeDelta.X / 2 <= box.AnchoredPosition.X - box.SizeDelta.X / 2, "the number's box runs into the LV label");
    }
    // Below the cap an upgrade sells as before; from the cap (level 6, the effect's top) and for any
    // stored level above it the card says MAX, shows no button, and no press (coins or a video) buys,
    // grants or warns. A save above the cap keeps its level. Each row: a video with no coins, then a
    // coin press with 1000 coins; level 5 reaches the cap with the video, so the coin press buys nothing.
    [Theory]
    [InlineData(true, 1, "+0 % top speed", 3, 850, "200")]
    [InlineData(true, 5, "+3 % top speed", 6, 1000, "MAX")]
    [InlineData(true, UpgradeEffects.CapLevel, "+4 % top speed", 6, 1000, "MAX")]
    [InlineData(true, 9, "+4 % top speed", 9, 1000, "MAX")]
    [InlineData(false, 1, "+0 % jump reach", 3, 850, "200")]
    [InlineData(false, 5, "+8 % jump reach", 6, 1000, "MAX")]
    [InlineData(false, UpgradeEffects.CapLevel, "+10 % jump reach", 6, 1000, "MAX")]
    [InlineData(false, 9, "+10 % jump reach", 9, 1000, "MAX")]
    public void A_card_at_its_cap_shows_MAX_and_no_press_changes_coins_or_level(bool speed, int level, string effect, int levelAfter, int coinsAfter, string priceAfter)
    {
        StartAdManager(2f);
        new SceneObject("Ads Facade").AddComponent<AdsManager>();
        var rig = GameRig.Build();
        SetLevel(rig, speed, level);
        rig.Save.coins = 0;
        var ui = Upgrades;
        ui.Refresh();
        string name = speed ? "Speed" : "Jump";
        var coin = speed ? ui.speedCoinBuy : ui.jumpCoinBuy;
        var video = speed ? ui.speedVideoBuy : ui.jumpVideoBuy;
        var max = speed ? ui.speedMaxed : ui.jumpMaxed;
        var price = speed ? ui.speedPriceText : ui.jumpPriceText;
        bool maxed = UpgradeEffects.IsMaxed(level);
        Assert.Equal(effect, (speed ? ui.speedEffectText : ui.jumpEffectText).Text);
        Assert.Equal(maxed, max.ActiveInHierarchy);
        Assert.Equal(!maxed, video.ActiveSelf);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(maxed ? "MAX" : UpgradesUI.PriceFor(level).ToString(), price.Text);

        // No coins: the video button if shown, else a stray press of the card's action.
        if (!maxed) Named(name + "VideoButton").GetComponent<UiButton>().Click();
        else { Assert.Null(Named(name + "VideoButton")); Press(ui, speed); }
        Assert.Equal(!maxed, Network.Showing != null);
        Seconds(5f);
        Seconds(1f);
        Assert.Equal(maxed ? level : level + 1, Level(rig, speed));

        // 1000 coins: the coin button buys below the cap; at the cap nothing is taken.
        rig.Save.coins = 1000;
        ui.Refresh();
        bool maxedNow = UpgradeEffects.IsMaxed(Level(rig, speed));
        Assert.Equal(maxedNow, max.ActiveInHierarchy);
        Assert.Equal(!maxedNow, coin.ActiveSelf);
        if (!maxedNow) Named(name + "CoinButton").GetComponent<UiButton>().Click();
        else { Assert.Null(Named(name + "CoinButton")); Press(ui, speed); }
        Assert.Equal((levelAfter, coinsAfter, priceAfter), (Level(rig, speed), rig.Save.coins, price.Text));

        // A maxed card pressed with no coins does not flash the not-enough-money warning or show an ad.
        rig.Save.coins = 0;
        CoinsUI.Instance.UpdateCoinTexts();
        Frames(60);
        var rest = Balance.Color;
        if (maxedNow) Press(ui, speed);
        Frames(2);
        Assert.Equal(rest, Balance.Color);
        Assert.Null(Network.Showing);
        Assert.Equal(levelAfter, Level(rig, speed));
    }

    static void SetLevel(GameRig rig, bool speed, int level)
    {
        if (speed) rig.Save.speedUpgrade = level; else rig.Save.jumpUpgrade = level;
    }

    static int Level(GameRig rig, bool speed) => speed ? rig.Save.speedUpgrade : rig.Save.jumpUpgrade;

    static void Press(UpgradesUI ui, bool speed)
    {
        if (speed) ui.BUTTON_UpgradeSpeed(); else ui.BUTTON_UpgradeJump();
    }
}
