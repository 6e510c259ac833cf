/*
 * Checks what the player sees after pressing a link in the consent panel or the rate-us popup: no
 * notice when the address opens, a notice when it does not. The click tests first choose how the
 * browser behaves, then bring up the panel or popup through a helper and press a button found by
 * name. The constructor fills in the addresses on the kit settings that the base class has already
 * put in use. The last test checks the notice's font size alone.
 */
using Leapline.Engine;
using Leapline.Services;
using Tarvex;

namespace Leapline.Game.Tests.Kit;

// The privacy-policy link of the consent panel and the rate button of the rate-us popup, when the
// browser opens the address and when nothing could be opened.
public class LinkNoticeTests : KitTest
{
    /// <summary>
    /// Both addresses contain example.com, the text that the log checks search for.
    /// </summary>
    const string Policy = "https://example.com/leapline/privacy";
    const string Store = "https://example.com/leapline/store";

    public LinkNoticeTests()
    {
        kit.GDPR.PrivacyPolicyURL = Policy;
        kit.RateUs.StorePageURL = Store;
    }

    // An opener standing in for the system's: it records the address it was given.
    string RecordingOpener()
    {
        string dir = Path.Combine(Prefs.DataFolder, "opener");
        Directory.CreateDirectory(dir);
        string output = Path.Combine(dir, "args.txt");
        string script = Path.Combine(dir, "open.sh");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$@\" > '" + output + "'\n");
        // Without the execute bit the script could not be started as a program.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Edits the settings object the base class already passed to Sdk.Configure, so call it before
    /// the button is pressed. With "opener missing" the browser stays enabled but its path names a
    /// file that nothing here creates.
    /// </summary>
    void Browser(string how)
    {
        settings.browser.enabled = how != "switched off";
        settings.browser.opener = how switch
        {
            "opener missing" => Path.Combine(Prefs.DataFolder, "no-such-opener"),
            "opens" => RecordingOpener(),
            _ => "",
        };
    }

    UiButton PolicyButton()
    {
        Solvyn.Initialize();
        // 24 frames of 0.05 s take the start-up past the 0.5 s set for the remote config before
        // the panel's instance is read.
        Seconds(1.2f);
        return GDPRPanel.Instance.panel.GetComponentsInChildren<UiButton>(true).Single(b => b.Name == "Privacy Policy");
    }

    SceneObject RatePopup()
    {
        Input.Platform = RuntimePlatform.Editor;
        Solvyn.RateUs.Show();
        Seconds(0.1f);
        return Runtime.Scenes.Current.Roots.Single(o => o.Name == "Rate Us Popup");
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("opener missing")]
    public void When_no_browser_could_be_opened_the_panel_shows_the_policy_address_and_the_log_never_does(string how)
    {
        if (OperatingSystem.IsWindows()) return;
        Browser(how);
        var button = PolicyButton();
        var notice = GDPRPanel.Instance.panel.GetComponentInChildren<LinkNotice>(true);
        Assert.False(notice.Showing);

        // Capturing starts before the click, so what the click logs is checked too.
        using var log = Log.Capture();
        Assert.True(button.Click());

        Assert.True(notice.Showing);
        Assert.Equal(LinkNotice.CouldNotOpen + "\n" + Policy, notice.Message);
        Assert.True(GDPRPanel.Instance.panel.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("example.com"));

        // Reopened later, the panel starts clean.
        Assert.True(GDPRPanel.Instance.panel.GetComponentsInChildren<UiButton>(true).Single(b => b.Name == "Confirm").Click());
        GDPRPanel.ShowGDPR();
        Assert.False(notice.Showing);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("opener missing")]
    public void When_no_browser_could_be_opened_the_rate_popup_stays_with_the_store_address(string how)
    {
        if (OperatingSystem.IsWindows()) return;
        Browser(how);
        var popup = RatePopup();
        var notice = popup.GetComponentInChildren<LinkNotice>(true);

        using var log = Log.Capture();
        Assert.True(popup.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Rate").Click());
        // Two frames give a close time to take effect, so a popup still alive afterwards was
        // really kept.
        Seconds(0.1f);

        Assert.True(popup.IsAlive);
        Assert.True(notice.Showing);
        Assert.Equal(LinkNotice.CouldNotOpen + "\n" + Store, notice.Message);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("example.com"));

        // "Not now" still closes it.
        Assert.True(popup.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Close").Click());
        Seconds(0.1f);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void An_address_that_opens_shows_no_notice_and_rate_closes_the_popup()
    {
        if (OperatingSystem.IsWindows()) return;
        Browser("opens");
        var button = PolicyButton();
        Assert.True(button.Click());
        Assert.False(GDPRPanel.Instance.panel.GetComponentInChildren<LinkNotice>(true).Showing);

        var popup = RatePopup();
        Assert.True(popup.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Rate").Click());
        Seconds(0.1f);
        Assert.False(popup.IsAlive);
    }

    // An address that is no web address is not shown (it could be anything); the player learns the
    // link is not set up.
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void A_link_without_a_web_address_says_so_and_shows_nothing_of_it(string address)
    {
        kit.GDPR.PrivacyPolicyURL = address;
        // The opener works here, so the notice can only come from the address itself.
        Browser("opens");
        var button = PolicyButton();
        Assert.True(button.Click());
        var notice = GDPRPanel.Instance.panel.GetComponentInChildren<LinkNotice>(true);
        Assert.True(notice.Showing);
        // Full equality also shows that the address is not appended, as it is after CouldNotOpen.
        Assert.Equal(LinkNotice.NoAddress, notice.Message);
    }

    [Theory]
    [InlineData(22f, "https://example.com/leapline/privacy")]
    [InlineData(22f, LinkNotice.CouldNotOpen)]
    [InlineData(12f, "https://example.com/an/address/far/too/long/for/any/box/that/a/panel/could/hold/on/one/line/of/text/at/all/not/even/a/wide/one")]
    public void A_long_line_takes_a_smaller_font_down_to_a_readable_floor(float largest, string line)
    {
        var notice = new SceneObject("n").AddComponent<LinkNotice>(n => { n.boxWidth = 700f; n.fullFontSize = 22f; });
        float size = notice.FontSizeFor(line);
        // A line is taken to be its length times 0.55 times the size wide. The 36-character
        // address needs about 436 at size 22 and fits in 700. The 126-character one would need
        // about 832 even at 12, so it stays at the floor, where the width is no longer checked;
        // its limits allow 12 and nothing else.
        Assert.True(size <= largest && size >= 12f, size.ToString());
        if (size > 12f) Assert.True(line.Length * 0.55f * size <= 700.5f);
    }
}
