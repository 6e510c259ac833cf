/*
 * Checks the consent panel from its first appearance to the answer reaching the ad network.
 * Solvyn.Initialize creates the panel, which waits about a second of game time and then either
 * opens or, if consent is already stored, passes the stored answer on. Tests press its buttons by
 * name and read the outcome from the preferences and from the network's two flags, which are null
 * until an answer is passed.
 */
using Leapline.Engine;
using Leapline.Services;
using Tarvex;

namespace Leapline.Game.Tests.Kit;

public class ConsentTests : KitTest
{
    GDPRPanel Panel => GDPRPanel.Instance;
    /// <summary>
    /// Single throws if no button or more than one has this name, so a renamed button fails here.
    /// </summary>
    UiButton Button(string name) => Panel.panel.GetComponentsInChildren<UiButton>(true).Single(b => b.Name == name);
    SceneObject Check => Panel.panel.Transform.Find("Card/Share Toggle/Box/Check").SceneObject;

    [Fact]
    public void On_a_fresh_install_the_panel_shows_a_second_of_game_time_after_start_and_allows_sharing()
    {
        Solvyn.Initialize();
        Frames(1);
        Assert.False(Panel.panel.ActiveSelf);

        // At time scale 0 these 3 s of frames must not count towards the delay.
        Clock.TimeScale = 0f;
        Seconds(3f);
        Assert.False(Panel.panel.ActiveSelf);

        Clock.TimeScale = 1f;
        Seconds(1.1f);
        Assert.True(Panel.panel.ActiveSelf);
        Assert.True(GDPRPanel.ShareWithAdvertisers);
        Assert.Null(Network.HasUserConsent);
    }

    /// <summary>
    /// DoShare holds 1 when sharing is switched off: one toggle from the allowed start stores 1,
    /// sets DoNotSell and denies consent. Two toggles end where none does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 0, false, true)]
    public void Toggling_then_confirming_stores_the_answer_and_hands_both_flags_to_the_network(int toggles, int doShare, bool doNotSell, bool consent)
    {
        Solvyn.Initialize();
        Seconds(1.2f);
        for (int i = 0; i < toggles; i++) Assert.True(Button("Share Toggle").Click());
        Assert.Null(Network.DoNotSell);
        Assert.Equal(consent, Check.ActiveSelf);

        Assert.True(Button("Confirm").Click());

        Assert.Equal(doShare, Prefs.GetInt("DoShare", 0));
        Assert.Equal(1, Prefs.GetInt("GDPR_Consent", 0));
        Assert.Equal(doNotSell, Network.DoNotSell);
        Assert.Equal(consent, Network.HasUserConsent);
        Assert.False(Panel.panel.ActiveSelf);
    }

    [Fact]
    public void A_consent_from_an_earlier_run_is_passed_again_and_the_panel_stays_hidden()
    {
        Prefs.SetInt("GDPR_Consent", 1);
        Prefs.SetInt("DoShare", 1);
        Solvyn.Initialize();
        Seconds(0.5f);
        // Half a second in, the stored answer is still held back; it goes out after the same delay
        // as the panel.
        Assert.Null(Network.DoNotSell);

        Seconds(1f);
        Assert.False(Panel.panel.ActiveSelf);
        Assert.True(Network.DoNotSell);
        Assert.False(Network.HasUserConsent);
        Assert.False(Check.ActiveSelf);
    }

    [Fact]
    public void A_refused_flag_is_logged_and_the_consent_still_counts_as_given()
    {
        settings.ads.rejectConsent = true;
        Sdk.Configure(settings, events);
        Solvyn.Initialize();
        Seconds(1.2f);
        using var log = Log.Capture();

        Button("Confirm").Click();

        Assert.True(log.Contains(LogLevel.Error, "refused"));
        Assert.Equal(1, Prefs.GetInt("GDPR_Consent", 0));
    }

    /// <summary>
    /// Scene 0 means no load, so the build index stays at -1; 3 loads the scene registered below.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(3, 3)]
    public void Confirming_loads_the_configured_scene_and_the_panel_survives_it(int sceneToLoad, int expectedScene)
    {
        Runtime.Scenes.Register(3, "after consent", _ => { });
        kit.GDPR.sceneToLoad = sceneToLoad;
        Solvyn.Initialize();
        Seconds(1.2f);

        Button("Confirm").Click();
        Frames(2);

        Assert.Equal(expectedScene, Runtime.Scenes.Current.BuildIndex);
        Assert.True(Panel.IsAlive);
    }

    [Fact]
    public void ShowGDPR_reopens_the_panel_without_refreshing_the_check_mark()
    {
        Solvyn.Initialize();
        Seconds(1.2f);
        Button("Confirm").Click();
        // Sharing is still allowed, so a refresh on reopening would switch the mark back on;
        // hiding it by hand makes that visible.
        Check.SetActive(false);

        var o = new SceneObject("Consent Button");
        var b = o.AddComponent<UiButton>();
        o.AddComponent<GDPRButton>();
        Frames(1);
        b.Click();

        Assert.True(Panel.panel.ActiveSelf);
        Assert.False(Check.ActiveSelf);
    }

    [Fact]
    public void A_second_initialisation_makes_no_second_panel()
    {
        Solvyn.Initialize();
        var first = Panel;
        GDPRPanel.Initialize();
        Solvyn.Initialize();
        Frames(1);
        Assert.Same(first, Panel);
        // The panel is a persistent root, which is where a duplicate would appear.
        Assert.Single(Runtime.Scenes.Persistent.Roots, r => r.Name == "GDPR Popup");
    }
}
