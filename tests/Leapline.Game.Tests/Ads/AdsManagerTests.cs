/*
 * Runs the AdsManager facade on top of the ad manager and checks what level results, scene loads
 * and rewarded requests do to ads, game time and volume. The tests start the ad manager before the
 * facade, then raise GameEvents or let time pass with Seconds. Handlers on the static
 * MaxAdsManagerV2 events count or sample what happens in between.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game.Tests.Ads;

public class AdsManagerTests : ServicesGameTest
{
    AdsManager StartFacade()
    {
        var f = new SceneObject("Ads Facade").AddComponent<AdsManager>();
        // One frame lets the facade start up before a test raises events at it.
        Frames(1);
        return f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_level_result_asks_for_an_interstitial(bool win)
    {
        StartAdManager();
        StartFacade();
        int shows = 0;
        MaxAdsManagerV2.OnShowInterstitial += () => shows++;

        GameEvents.CallResults(win);

        Assert.Equal(1, shows);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0f, Audio.MasterVolume);
        // The ad ends within 3.5 seconds although the game clock is stopped, and its end brings
        // time and volume back.
        Seconds(3.5f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void With_no_interstitial_loaded_a_result_mutes_and_restores_at_once(bool sounds, float volume)
    {
        SetSounds(sounds);
        settings.ads.interstitial.fillRate = 0f;
        StartAdManager();
        StartFacade();
        var volumes = new List<float>();
        // Samples the volume while the listeners are being told. Reading 0 there shows that the
        // mute was applied and is undone only after them.
        MaxAdsManagerV2.OnFinishedInterstitial += () => volumes.Add(Audio.MasterVolume);

        GameEvents.CallResults(false);

        Assert.Equal(new[] { 0f }, volumes);
        Assert.Equal(volume, Audio.MasterVolume);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_banner_shows_after_half_a_second_and_again_after_every_scene_load()
    {
        Runtime.Scenes.Register(1, "level", _ => { });
        StartAdManager();
        using var log = Log.Capture();
        var screen = (CanvasAdScreen)Network.Screen;
        StartFacade();
        // At 0.3 seconds the banner is not yet due, at 0.6 it is.
        Seconds(0.3f);
        Assert.False(log.Contains(LogLevel.Info, "ShowBannerAds"));
        Seconds(0.3f);
        Assert.Equal(1, log.Count(LogLevel.Info, "ShowBannerAds"));
        Assert.NotNull(screen.BannerStrip);

        Runtime.Scenes.Load(1);
        Frames(1);
        Assert.Equal(2, log.Count(LogLevel.Info, "ShowBannerAds"));
        Assert.True(log.Contains(LogLevel.Info, "Scene Loaded"));
        Assert.NotNull(screen.BannerStrip);
    }

    [Fact]
    public void A_second_facade_destroys_itself_before_it_subscribes_anything()
    {
        // With nothing to show, a request ends inside the call, so the count can be read at once.
        // Two subscribed facades would make it 2.
        settings.ads.interstitial.fillRate = 0f;
        StartAdManager();
        var first = StartFacade();
        var second = new SceneObject("Ads Facade 2").AddComponent<AdsManager>();
        Frames(1);
        int ends = 0;
        MaxAdsManagerV2.OnFinishedInterstitial += () => ends++;

        GameEvents.CallResults(true);

        Assert.False(second.IsAlive);
        Assert.Same(first, AdsManager.Instance);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_rewarded_video_calls_back_only_once_granted()
    {
        StartAdManager(2f);
        var facade = StartFacade();
        var got = new List<bool>();

        facade.ShowRewardedVideo(got.Add);
        // After two seconds the reward is still open; the callback comes during the next three.
        Seconds(2f);
        Assert.Empty(got);
        Seconds(3f);
        Assert.Equal(new[] { true }, got);
    }
}
