using Leapline.Engine;
using Leapline.Services;
using Tarvex;
using Tarvex.Setup;

namespace Leapline.Game.Tests.Ads;

/// <summary>The whole chain from level events to the per-level report, as the start-up wires it.</summary>
public class LevelReportFlowTests : ServicesGameTest
{
    [Fact]
    public void Played_levels_show_up_in_the_report_with_their_ads()
    {
        SolvynSettings.Use(new SolvynSettings { Panels = KitPanels.Create() });
        Solvyn.Initialize();
        AnalyticsTracker.Initialize();
        new SceneObject("Ads").AddComponent<MaxAdsManagerV2>();
        new SceneObject("Ads Facade").AddComponent<AdsManager>();
        Seconds(1f);
        var save = SaveDataManager.SaveData;

        // Level 1: lost, watched a rewarded ad to be revived, then won.
        GameEvents.CallStart();
        GameEvents.CallResults(false);
        Seconds(3.5f);
        AdsManager.Instance.ShowRewardedVideo(_ => { });
        Seconds(4.5f);
        // From here the network has no more interstitials to give.
        settings.ads.interstitial.fillRate = 0f;
        GameEvents.CallResults(true);
        Seconds(3.5f);
        save.levelsCompleted = 1;

        // Level 2: no interstitial to show.
        GameEvents.CallStart();
        GameEvents.CallResults(false);
        Seconds(1f);

        Assert.Equal(new[]
        {
            new LevelReportRow(1, 1, 1, 1, 2, 1),
            new LevelReportRow(2, 1, 0, 1, 0, 0),
        }, events.LevelReport());
        Assert.Equal(1f, Clock.TimeScale);
    }
}
