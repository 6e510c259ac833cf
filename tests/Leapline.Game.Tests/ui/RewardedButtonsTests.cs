using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

// The offers go through the real ads facade and the local ad network (ads finish by themselves).
public class RewardedButtonsTests : Ads.ServicesGameTest
{
    static SceneObject Named(string name) => Runtime.Scenes.FindObject(name);

    /// <summary>
    /// The order matters to callers: index 0 is the fail screen's button and index 1 the win
    /// screen's. Inactive objects are searched because a withdrawn offer is hidden, and Single
    /// throws unless a panel holds exactly one.
    /// </summary>
    static MultiplyCoinsButton[] Multipliers(GameRig rig) =>
        new[] { rig.Panels.failPanel, rig.Panels.winPanel }
            .Select(p => p.SceneObject.GetComponentsInChildren<MultiplyCoinsButton>(includeInactive: true).Single()).ToArray();

    static MultiplyCoinsButton WinMultiplier(GameRig rig) => Multipliers(rig)[1];
    static SaveMeButton SaveMe(GameRig rig) => rig.Panels.failPanel.SceneObject.GetComponentsInChildren<SaveMeButton>(includeInactive: true).Single();

    GameRig Level(bool facade = true)
    {
        StartAdManager(2f);
        // The facade is created before the rig so that it is there when the level ends. Leaving it
        // out gives a result with no interstitial after it.
        if (facade) new SceneObject("Ads Facade").AddComponent<AdsManager>();
        var rig = GameRig.Build();
        rig.Start();
        rig.Tick();
        return rig;
    }

    [Fact]
    public void Fifteen_coins_doubled_show_30_pay_15_more_and_the_offer_is_gone_for_the_scene()
    {
        var rig = Level();
        rig.Save.coins = 40;
        rig.Save.coinsCollectedInLevel = 15;
        rig.Game.Finish(true);
        var button = WinMultiplier(rig);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal("15", button.coinsCollectedText.Text);
        // The win has already paid the level's coins: 40 + 15 = 55. The reward later adds the same
        // 15 again, giving 70.
        Assert.Equal(55, rig.Save.coins);
        Seconds(4f);   // the interstitial of the result

        button.GetComponent<UiButton>().Click();
        Seconds(5f);

        Assert.Equal("30", button.coinsCollectedText.Text);
        Assert.Equal(70, rig.Save.coins);
        // The reward goes to the balance alone. The level's own count and the HUD stay at 15, and
        // the new balance is already in the stored save data.
        Assert.Equal(15, rig.Save.coinsCollectedInLevel);
        Assert.Equal("15", rig.Hud.coinsCollectedText.Text);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Contains("\"coins\":70", Prefs.GetString("SaveData"));

        // Another result in the same scene (after a save-me, say): neither screen offers it again.
        GameEvents.CallResults(false);
        // Both results are raised, since the offer used on the win screen must also stay away from
        // the fail screen.
        GameEvents.CallResults(true);
        Assert.All(Multipliers(rig), b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_level_without_coins_offers_no_multiplier()
    {
        var rig = Level();
        rig.Game.Finish(false);
        Assert.All(Multipliers(rig), b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal("0", Multipliers(rig)[0].coinsCollectedText.Text);
    }

    [Fact]
    public void The_ring_empties_over_3_s_of_game_time_and_stands_still_at_time_scale_0()
    {
        // Without the facade no interstitial follows the fall, so the countdown starts at once.
        var rig = Level(facade: false);
        var saveMe = SaveMe(rig);
        rig.Game.Finish(false);
        Assert.True(saveMe.SceneObject.ActiveSelf);

        // Half of the 3 s leaves the ring at 0.5. The 2 s at time scale 0 do not count, so the
        // next steps reach 2.9 s, still on offer, and 3.1 s, gone.
        Seconds(1.5f);
        Assert.Equal(0.5f, saveMe.fillCircle.FillAmount, 1);
        Clock.TimeScale = 0f;
        Seconds(2f);
        Assert.Equal(0.5f, saveMe.fillCircle.FillAmount, 1);
        Clock.TimeScale = 1f;
        Seconds(1.4f);
        Assert.True(saveMe.SceneObject.ActiveSelf);
        Seconds(0.2f);
        Assert.False(saveMe.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_waits_out_the_interstitial_that_follows_the_fall()
    {
        var rig = Level();
        var saveMe = SaveMe(rig);
        rig.Game.Finish(false);
        Assert.NotNull(Network.Showing);
        Assert.True(saveMe.SceneObject.ActiveSelf);

        Seconds(2.5f);   // real seconds of the 3 s interstitial; game time stands still
        Assert.Equal(1f, saveMe.fillCircle.FillAmount, 2);
        // This passes the end of the 3 s interstitial at about 3.5 s, so the ring has only just
        // begun to empty. The 3.2 s that follow then take it beyond its own 3 s.
        Seconds(1f);
        Assert.Null(Network.Showing);
        Assert.True(saveMe.SceneObject.ActiveSelf);
        Seconds(3.2f);
        Assert.False(saveMe.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_interstitial_to_show_the_fail_screen_still_offers_the_save_me()
    {
        // A fill rate of 0 means no interstitial is available. The fail screen must not depend on
        // one having closed before it makes its offer.
        settings.ads.interstitial.fillRate = 0f;
        var rig = Level();
        rig.Game.Finish(false);
        Assert.Null(Network.Showing);
        Assert.True(SaveMe(rig).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_save_me_revives_the_runner_and_play_goes_on()
    {
        var rig = Level(facade: true);
        rig.Game.Finish(false);
        Assert.True(rig.Runner.Runner.isDead);
        Seconds(3.5f);   // the interstitial

        SaveMe(rig).GetComponent<UiButton>().Click();
        // The click must put a rewarded ad on screen first. The revival is checked only after 5 s,
        // when that ad has finished by itself.
        Assert.NotNull(Network.Showing);
        Seconds(5f);

        Assert.False(rig.Runner.Runner.isDead);
        Assert.Equal(GameState.Running, GameManager.gameState);
        Assert.Same(rig.Panels.gamePanel, rig.Panels.CurrentPanel);
        Assert.False(SaveMe(rig).SceneObject.ActiveSelf);
    }

    // The number the screen shows after the grant is what the level brought the balance: a win
    // paid its coins already and the grant doubles them; a loss pays nothing but the grant.
    [Theory]
    [InlineData(true, 130, "260", 360)]
    [InlineData(false, 130, "+130", 230)]
    [InlineData(true, 1, "2", 102)]
    [InlineData(false, 1, "+1", 101)]
    public void After_the_grant_each_screen_shows_what_the_level_brought_the_balance(bool win, int collected, string shown, int balance)
    {
        var rig = Level();
        rig.Save.coins = 100;
        rig.Save.coinsCollectedInLevel = collected;
        rig.Game.Finish(win);
        var button = Multipliers(rig)[win ? 1 : 0];
        Assert.Equal(collected.ToString(), button.coinsCollectedText.Text);
        Seconds(4f);   // the interstitial of the result

        button.GetComponent<UiButton>().Click();
        Seconds(5f);

        Assert.Equal(shown, button.coinsCollectedText.Text);
        Assert.Equal(balance, rig.Save.coins);
        int brought = rig.Save.coins - 100;
        Assert.Equal(brought, int.Parse(shown.TrimStart('+')));
        // The win panel's results card agrees with the coins under it; the best stays the run's coins.
        if (win) Assert.Equal($"COINS {collected} ×2 = {shown}   BEST {collected}", LevelResults.Instance.coinsText.Text);
    }

    [Fact]
    public void The_results_card_shows_the_run_coins_until_the_grant_and_a_loss_leaves_it_alone()
    {
        var rig = Level();
        rig.Save.coinsCollectedInLevel = 150;
        var card = LevelResults.Instance.coinsText;
        rig.Game.Finish(true);
        Assert.Equal("COINS 150   BEST 150", card.Text);
        Seconds(4f);
        // A fall after a save-me in the same scene, say: the fail screen's grant is no win's total.
        GameEvents.CallResults(false);
        Seconds(4f);   // that result's interstitial
        Multipliers(rig)[0].BUTTON_WatchVideoMultiplyCoins();
        Seconds(5f);
        Assert.Equal("+150", Multipliers(rig)[0].coinsCollectedText.Text);
        Assert.Equal("COINS 150   BEST 150", card.Text);
    }

    [Theory]
    [InlineData(150, 1, 150, "COINS 150   BEST 150")]
    [InlineData(150, 2, 150, "COINS 150 ×2 = 300   BEST 150")]
    [InlineData(40, 3, 200, "COINS 40 ×3 = 120   BEST 200")]
    [InlineData(int.MaxValue, 2, 0, "COINS 2147483647 ×2 = 2147483647   BEST 0")]
    public void The_coins_line_names_the_multiplier_and_the_total_paid(int coins, int multiplier, int best, string line) =>
        Assert.Equal(line, LevelResults.CoinsLine(coins, multiplier, best));

    [Fact]
    public void The_fail_screen_labels_the_coins_lost_then_the_bonus_and_the_win_screen_has_no_label()
    {
        var rig = Level();
        rig.Save.coinsCollectedInLevel = 40;
        rig.Game.Finish(false);
        var fail = Multipliers(rig)[0];
        Assert.Equal(MultiplyCoinsButton.LostLabel, fail.coinsLabelText.Text);
        // The win button leaves its label reference null, so code shared by both buttons has to
        // cope without one.
        Assert.Null(WinMultiplier(rig).coinsLabelText);
        Seconds(4f);
        fail.GetComponent<UiButton>().Click();
        Seconds(5f);
        Assert.Equal(MultiplyCoinsButton.BonusLabel, fail.coinsLabelText.Text);
        Assert.Equal("+40", fail.coinsCollectedText.Text);
    }

    static float CentreX(Component c)
    {
        var r = c.GetComponent<UiRect>().GetScreenRect();
        return r.X + r.Width / 2f;
    }

    [Fact]
    public void When_the_save_me_countdown_ends_the_x2_offer_moves_to_the_middle()
    {
        // Without the facade no interstitial follows the fall, so the countdown starts at once.
        var rig = Level(facade: false);
        rig.Save.coinsCollectedInLevel = 30;
        rig.Game.Finish(false);
        // One frame lets the layout settle before positions are read.
        Frames(1);
        var saveMe = SaveMe(rig);
        var multiply = Multipliers(rig)[0];
        float middle = Screen.Width / 2f;
        Assert.True(saveMe.SceneObject.ActiveSelf && multiply.SceneObject.ActiveSelf);
        Assert.True(CentreX(saveMe) < middle - 100f && CentreX(multiply) > middle + 100f, $"{CentreX(saveMe)} {CentreX(multiply)}");
        // While both offers are up they stand at equal distances either side of the middle. Once
        // the countdown hides the save-me, the remaining one is centred.
        Assert.Equal(middle - CentreX(saveMe), CentreX(multiply) - middle, 1);

        Seconds(3.2f);
        Assert.False(saveMe.SceneObject.ActiveSelf);
        Assert.Equal(middle, CentreX(multiply), 1);
    }
}
