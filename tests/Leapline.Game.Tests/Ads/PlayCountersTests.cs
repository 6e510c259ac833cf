/*
 * Checks the start counter and the post-start interstitial over simulated app starts. AppStart
 * plays one start and returns how many interstitials were shown. The PlayTimes and FirstLoad
 * preferences carry over between its calls, so the order of calls within a test decides each
 * result.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Ads;

public class PlayCountersTests : ServicesGameTest
{
    /// <summary>One start of the app: the counter, then a level scene with the post-start component, run for 6 s.</summary>
    int AppStart(bool counterRuns = true)
    {
        int shows = 0;
        Action onShow = () => shows++;
        MaxAdsManagerV2.OnShowInterstitial += onShow;
        if (counterRuns) new SceneObject("Counter").AddComponent<UpdatePlayTimes>();
        // The counter gets a frame of its own before the level appears, so the level component
        // meets preferences already updated for this start.
        Frames(1);
        var level = new SceneObject("Level");
        level.AddComponent<ShowPostInterstitial>();
        Seconds(3.9f);
        // Nothing may show in the first 3.9 s (78 frames of 0.05 s); the 6 s after that leave room
        // for the show and the 3 s ad.
        Assert.Equal(0, shows);
        Seconds(6f);
        SceneObject.Destroy(level);
        Frames(1);
        MaxAdsManagerV2.OnShowInterstitial -= onShow;
        return shows;
    }

    [Fact]
    public void The_post_start_interstitial_comes_from_the_third_start_on_once_per_start()
    {
        StartAdManager();
        using var log = Log.Capture();

        Assert.Equal(0, AppStart());
        Assert.Equal(0, AppStart());
        Assert.Equal(1, AppStart());
        Assert.Equal(3, Prefs.GetInt("PlayTimes"));
        Assert.Equal(0, Prefs.GetInt("FirstLoad"));
        Assert.Equal(1, log.Count(LogLevel.Info, "Post Interstitial is Ready"));

        // Without a new start of the counter the flag stays down.
        Assert.Equal(0, AppStart(counterRuns: false));
        Assert.Equal(1, AppStart());
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_request_lowers_the_flag_even_when_no_ad_is_ready()
    {
        settings.ads.interstitial.fillRate = 0f;
        StartAdManager();
        // With 5 stored, this start counts as 6, well past the third.
        Prefs.SetInt("PlayTimes", 5);
        AppStart();
        Assert.Equal(6, Prefs.GetInt("PlayTimes"));
        Assert.Equal(0, Prefs.GetInt("FirstLoad"));
    }
}
