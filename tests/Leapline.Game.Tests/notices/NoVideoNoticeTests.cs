/*
 * Presses each button that offers a reward for a video, with and without a video able to play, and
 * looks at the notice, the button and the reward. Network sets how the local ad network behaves,
 * then the ad manager, the facade and the game rig are started in that order. Prepare brings the
 * game to the point where the chosen button is on offer and returns an Offer, through which the
 * tests press and measure all buttons alike.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Notices;

// Every rewarded button, pressed when no video can play, says so over itself and otherwise stays
// as it was: nothing credited, nothing hidden. Through the real facade, ad manager and local network.
public class NoVideoNoticeTests : Ads.ServicesGameTest
{
    static SceneObject Named(string name) => Runtime.Scenes.FindObject(name);

    /// <summary>
    /// Credited is a function so that it can be asked again after the press; 0 means that nothing
    /// was given.
    /// </summary>
    sealed record Offer(UiButton Button, ButtonNotice Notice, Func<int> Credited);

    /// <summary>
    /// Picks the button by the names used in the test data. An unknown name falls to the default
    /// case and is taken for the jump video button.
    /// </summary>
    Offer Prepare(string which, GameRig rig)
    {
        switch (which)
        {
            case "save me":
            {
                rig.Start();
                // Finishing with false is a lost run, which brings up the fail panel that holds
                // this button. The reward is a revive, so the credit is read from whether the
                // runner is still dead.
                rig.Game.Finish(false);
                var b = rig.Panels.failPanel.SceneObject.GetComponentsInChildren<SaveMeButton>(includeInactive: true).Single();
                return new Offer(b.GetComponent<UiButton>(), b.noVideoNotice, () => rig.Runner.Runner.isDead ? 0 : 1);
            }
            case "x2 after a win":
            case "x2 after a fall":
            {
                bool win = which == "x2 after a win";
                rig.Save.coinsCollectedInLevel = 40;
                rig.Start();
                rig.Game.Finish(win);
                // Read after Finish, so coins that the result itself may add to the balance aren't
                // mistaken for a reward.
                int before = rig.Save.coins;
                var panel = win ? rig.Panels.winPanel : rig.Panels.failPanel;
                var b = panel.SceneObject.GetComponentsInChildren<MultiplyCoinsButton>(includeInactive: true).Single();
                return new Offer(b.GetComponent<UiButton>(), b.noVideoNotice, () => rig.Save.coins - before);
            }
            default:
            {
                bool speed = which == "speed video";
                var ui = UIManager.Instance.SceneObject.GetComponent<UpgradesUI>();
                // Both upgrades start at level 1, so the credit is the level minus one.
                var b = Named(speed ? "SpeedVideoButton" : "JumpVideoButton").GetComponent<UiButton>();
                return new Offer(b, speed ? ui.speedNoVideo : ui.jumpNoVideo,
                    () => speed ? rig.Save.speedUpgrade - 1 : rig.Save.jumpUpgrade - 1);
            }
        }
    }

    /// <summary>
    /// Must run before the ad manager starts, so that the network comes up with these settings. A
    /// condition not listed, such as "ready", leaves the rewarded settings as they are.
    /// </summary>
    void Network(string condition)
    {
        // No interstitial after the result, so each offer can be pressed at once.
        settings.ads.interstitial.fillRate = 0f;
        switch (condition)
        {
            case "ads off": settings.ads.startupDelay = 30f; break;   // the network never starts in this test
            case "no fill": settings.ads.rewarded.fillRate = 0f; break;
            case "fails to show": settings.ads.rewarded.failDisplays = true; break;
        }
    }

    public static TheoryData<string, string> Cases()
    {
        var d = new TheoryData<string, string>();
        // Five buttons under three conditions make 15 cases, so a button added here is tried
        // against every way of having no video.
        foreach (var button in new[] { "save me", "x2 after a win", "x2 after a fall", "speed video", "jump video" })
            foreach (var condition in new[] { "ads off", "no fill", "fails to show" })
                d.Add(button, condition);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_with_no_video_to_play_says_so_over_the_button_and_changes_nothing_else(string which, string condition)
    {
        Network(condition);
        StartAdManager(2f);
        new SceneObject("Ads Facade").AddComponent<AdsManager>();
        var rig = GameRig.Build();
        rig.Tick();
        var offer = Prepare(which, rig);
        Frames(1);
        Assert.True(offer.Button.SceneObject.ActiveInHierarchy);
        // The notice must be hidden before the press, or its showing afterwards would prove
        // nothing.
        Assert.False(offer.Notice.Showing);

        offer.Button.Click();
        Frames(2);   // a failed show is reported a moment after the press

        Assert.True(offer.Notice.Showing, "the notice shows");
        Assert.Equal(RewardedOffer.NoVideoText, offer.Notice.Message);
        // No ad may be on screen either: the notice stands in place of a video, not on top of one.
        Assert.Null(((Leapline.Services.LocalAdMediation)Leapline.Services.Sdk.Ads).Showing);
        Assert.True(offer.Button.SceneObject.ActiveInHierarchy, "the button stays as it was");
        Assert.Equal(0, offer.Credited());

        // Waits a little past the notice's time, then checks the credit again in case a reward
        // arrives late.
        Seconds(ButtonNotice.ShowSeconds + 0.2f);
        Assert.False(offer.Notice.Showing);
        Assert.Equal(0, offer.Credited());
    }

    [Theory]
    [InlineData("save me")]
    [InlineData("x2 after a win")]
    [InlineData("speed video")]
    public void With_a_video_ready_the_press_plays_it_and_no_notice_shows(string which)
    {
        Network("ready");
        StartAdManager(2f);
        new SceneObject("Ads Facade").AddComponent<AdsManager>();
        var rig = GameRig.Build();
        rig.Tick();
        var offer = Prepare(which, rig);
        Frames(1);

        offer.Button.Click();
        Frames(2);
        Assert.NotNull(((Leapline.Services.LocalAdMediation)Leapline.Services.Sdk.Ads).Showing);
        Assert.False(offer.Notice.Showing);
        // Gives the video time to play out and pay its reward, while the notice must stay hidden
        // throughout the checks.
        Seconds(5f);
        Assert.False(offer.Notice.Showing);
        // A revive or an upgrade counts as 1, but the x2 button pays in coins, so its credit is
        // divided by the 40 collected: 40 / 40 = 1.
        Assert.Equal(1, which == "x2 after a win" ? offer.Credited() / 40 : offer.Credited());
    }

    [Fact]
    public void A_second_press_shows_the_notice_again_for_its_full_time()
    {
        Network("no fill");
        StartAdManager(2f);
        new SceneObject("Ads Facade").AddComponent<AdsManager>();
        GameRig.Build().Tick();
        var button = Named("SpeedVideoButton").GetComponent<UiButton>();
        var notice = UIManager.Instance.SceneObject.GetComponent<UpgradesUI>().speedNoVideo;
        button.Click();
        Seconds(1.5f);
        button.Click();
        Seconds(1.5f);
        // Three seconds after the first press but only 1.5 after the second. The notice is gone at
        // 2.2 seconds after the second, so it lasts less than that, and it can still show here
        // only if the second press restarted its time.
        Assert.True(notice.Showing);
        Seconds(0.7f);
        Assert.False(notice.Showing);
    }
}
