/*
 * Runs the rate-us prompt from Solvyn.RateUs.Show to its end against a local store whose request
 * and launch errors can be set. Input.Platform selects the flow, and Seconds then lets its waits
 * pass. The outcome is read from four places that must agree: the popup in the current scene, the
 * saved "Showed_RateUs" flag, RateUsManager.CanShowRateUs and the callback given to Show.
 */
using Leapline.Engine;
using Leapline.Services;
using Tarvex;
using Tarvex.Utils;

namespace Leapline.Game.Tests.Kit;

public class RateUsTests : KitTest
{
    static int Popups() => Runtime.Scenes.Current.Roots.Count(o => o.Name == "Rate Us Popup" && o.IsAlive);

    /// <summary>
    /// On Android a request error ends the run before the popup, while a launch error comes after
    /// it, so the popup shows but the flag stays unset. The iPhone and Editor rows set both errors
    /// and still succeed, because those flows do not depend on them.
    /// </summary>
    public static TheoryData<RuntimePlatform, ReviewErrorCode, ReviewErrorCode, bool, bool> Flows => new()
    {
        // platform, request error, launch error, popup shown, flag set afterwards
        { RuntimePlatform.Android, ReviewErrorCode.NoError, ReviewErrorCode.NoError, true, true },
        { RuntimePlatform.Android, ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, false, false },
        { RuntimePlatform.Android, ReviewErrorCode.NoError, ReviewErrorCode.Unknown, true, false },
        { RuntimePlatform.IPhone, ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.Unknown, true, true },
        { RuntimePlatform.Editor, ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.Unknown, true, true },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void A_prompt_run_sets_the_flag_only_when_its_platform_flow_succeeds(RuntimePlatform platform, ReviewErrorCode request, ReviewErrorCode launch, bool popup, bool flagSet)
    {
        Input.Platform = platform;
        settings.review.requestError = request;
        settings.review.launchError = launch;
        int finished = 0;
        using var log = Log.Capture();

        Assert.True(Solvyn.RateUs.CanShow());
        Solvyn.RateUs.Show(() => finished++);
        // The waits are in real time: a paused game does not hold the prompt up.
        Clock.TimeScale = 0f;
        Seconds(3f);

        Assert.Equal(popup ? 1 : 0, Popups());
        Assert.Equal(!flagSet, RateUsManager.CanShowRateUs());
        Assert.Equal(flagSet ? 1 : 0, Prefs.GetInt("Showed_RateUs", 0));
        // The callback comes once even when the flow fails, so it signals the end of the run, not
        // its success.
        Assert.Equal(1, finished);
        Assert.True(log.Contains(LogLevel.Info, "Can Show Rate Us? = True"));
        Assert.True(log.Contains(LogLevel.Info, "Started Rate Us Proccess"));
        Assert.True(log.Contains(LogLevel.Info, "Finished Rate Us Proccess"));
    }

    [Fact]
    public void On_android_the_review_launches_a_real_second_after_the_popup()
    {
        Input.Platform = RuntimePlatform.Android;
        var review = (LocalStoreReview)Sdk.Review;
        Solvyn.RateUs.Show();
        // The checks fall at 0.35, 1.15 and 1.75 seconds. The popup is up at the first, nothing
        // has launched at the second, and the launch has happened by the third. The flag follows
        // the launch, not the popup.
        Seconds(0.35f);
        Assert.Equal(1, Popups());
        Seconds(0.8f);
        Assert.Equal(0, review.Launches);
        Assert.True(RateUsManager.CanShowRateUs());
        Seconds(0.6f);
        Assert.Equal(1, review.Launches);
        Assert.False(RateUsManager.CanShowRateUs());
    }

    [Fact]
    public void Once_shown_the_prompt_never_runs_again_and_its_callback_never_comes()
    {
        Input.Platform = RuntimePlatform.Editor;
        Solvyn.RateUs.Show();
        Seconds(0.2f);
        int finished = 0;
        // Capture starts after the first run, so that run's "Started" line cannot upset the check
        // below.
        using var log = Log.Capture();

        Solvyn.RateUs.Show(() => finished++);
        Seconds(2f);

        // A caller must not wait for the callback without asking CanShow first: a refused Show
        // drops it silently.
        Assert.Equal(0, finished);
        Assert.True(log.Contains(LogLevel.Info, "Can Show Rate Us? = False"));
        Assert.False(log.Contains(LogLevel.Info, "Started Rate Us Proccess"));
    }

    [Fact]
    public void The_popup_buttons_close_it()
    {
        Input.Platform = RuntimePlatform.Editor;
        Solvyn.RateUs.Show();
        Seconds(0.1f);
        var popup = Runtime.Scenes.Current.Roots.Single(o => o.Name == "Rate Us Popup");
        var close = popup.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Close");

        Assert.True(close.Click());
        Seconds(0.1f);
        Assert.False(popup.IsAlive);
    }
}
