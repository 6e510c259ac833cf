/*
 * Checks which events are stored when levels start and end, and how SDKsInitializer brings up the
 * analytics and social services. The tracker tests initialise Sdk.Analytics, then
 * AnalyticsTracker, and raise GameEvents after that. What was reported is read back from the
 * shared events store.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game.Tests.Ads;

public class AnalyticsTrackerTests : ServicesGameTest
{
    /// <summary>
    /// Joins source, name and parameters into one string per event, so a single assert covers both
    /// content and order.
    /// </summary>
    List<string> Lines() => events.ReadAll().Select(e => e.Source + " " + e.Name + " " + e.ParametersJson).ToList();

    [Fact]
    public void Starts_and_results_are_reported_with_the_number_of_the_level_being_played()
    {
        Sdk.Analytics.Initialize();
        AnalyticsTracker.Initialize();
        SaveDataManager.SaveData.levelsCompleted = 0;

        GameEvents.CallStart();
        GameEvents.CallResults(false);
        GameEvents.CallResults(true);
        // The reported number is levelsCompleted + 1, so 0 gives Level_1 and 1 gives Level_2.
        // Raised before this line, the winning result still belongs to level 1.
        SaveDataManager.SaveData.levelsCompleted = 1;
        GameEvents.CallStart();

        // Each game event gives an analytics line and then a backend line. Both results read
        // "Complete" in analytics; the backend's win field tells the loss from the win.
        Assert.Equal(new[]
        {
            "analytics progression {\"status\":\"Start\",\"progression01\":\"Level_1\"}",
            "backend level_start {\"level\":1}",
            "analytics progression {\"status\":\"Complete\",\"progression01\":\"Level_1\"}",
            "backend level_end {\"win\":0,\"level\":1}",
            "analytics progression {\"status\":\"Complete\",\"progression01\":\"Level_1\"}",
            "backend level_end {\"win\":1,\"level\":1}",
            "analytics progression {\"status\":\"Start\",\"progression01\":\"Level_2\"}",
            "backend level_start {\"level\":2}",
        }, Lines());
    }

    [Fact]
    public void Initialising_twice_reports_every_event_twice()
    {
        Sdk.Analytics.Initialize();
        AnalyticsTracker.Initialize();
        // Each call subscribes the handlers again, so a single start is stored twice.
        AnalyticsTracker.Initialize();
        GameEvents.CallStart();
        Assert.Equal(2, events.ReadAll().Count(e => e.Name == BackendNames.EventLevelStart));
    }

    [Fact]
    public void The_sdk_initialiser_starts_analytics_and_the_social_sdk_and_clears_the_data_options()
    {
        new SceneObject("SDKs").AddComponent<SDKsInitializer>();
        Seconds(0.3f);
        var social = (LocalSocialSdk)Sdk.Social;
        Assert.True(Sdk.Analytics.IsInitialized);
        Assert.True(social.IsInitialized);
        Assert.Equal(1, social.Activations);
        Assert.Empty(Sdk.AdNetwork.DataProcessingOptions);

        // A second copy still initialises and activates before it goes.
        var second = new SceneObject("SDKs 2").AddComponent<SDKsInitializer>();
        // The count of 2 below shows that the duplicate did its start-up work before it was
        // destroyed.
        Frames(1);
        Assert.False(second.IsAlive);
        Assert.Equal(2, social.Activations);
        Assert.Equal(2, ((LocalAnalytics)Sdk.Analytics).InitializeCount);
    }

    [Fact]
    public void A_social_sdk_that_fails_to_start_is_logged_and_not_activated()
    {
        settings.social.initFails = true;
        // The services are configured again after the setting has changed, so that the social one
        // starts with the failure switched on.
        Sdk.Configure(settings, events);
        using var log = Log.Capture();
        new SceneObject("SDKs").AddComponent<SDKsInitializer>();
        Seconds(0.3f);
        Assert.Equal(0, ((LocalSocialSdk)Sdk.Social).Activations);
        Assert.True(log.Contains(LogLevel.Info, "social SDK failed"));
    }
}
