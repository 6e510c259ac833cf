/*
 * Steps several small scenes without a window and prints the cost of a frame in each, the later
 * ones set against an empty scene measured first. Each scene starts with Fresh, which resets the
 * runtime and reconfigures the Sdk, so the scene's own objects have to be added after it; Measure
 * then warms up and times the frames. The log switch and the preferences folder are shared by the
 * whole process, so Run saves both and puts them back in its finally block.
 */
using Leapline.Engine;
using Leapline.Game;
using Leapline.Services;
using Tarvex;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Steady-state cost and allocation per frame of the ads and the services kit: the ad manager
/// with loaded ads and the banner up, an interstitial on screen (its overlay counting down), and
/// the kit's A/B manager and consent panel waiting.
/// </summary>
public sealed class ServicesBench : IBench
{
    const int WarmFrames = 240;
    const int MeasuredFrames = 3000;

    public string Name => "services";

    public void Run(TextWriter output)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var folder = Prefs.DataFolder;
        // The process id in the name keeps two runs at the same time out of each other's data.
        var scratch = Path.Combine(Path.GetTempPath(), "leapline-bench-services-" + Environment.ProcessId);
        try
        {
            Prefs.DataFolder = scratch;
            Fresh();
            var empty = Measure();
            output.WriteLine($"empty frame: {empty.PerFrame()}");

            Fresh();
            new SceneObject("Ads").AddComponent<MaxAdsManagerV2>();
            new SceneObject("Ads Facade").AddComponent<AdsManager>();
            output.WriteLine($"ad manager idle, ads loaded, banner up: {Measure().PerFrame(empty)}");

            // The 1000 seconds outlast the 3240 frames that follow, under a minute of game time,
            // so the overlay is still counting down at the last one.
            Fresh(autoFinish: false, duration: 1000f);
            new SceneObject("Ads").AddComponent<MaxAdsManagerV2>();
            // Two seconds of game time, well past the 0.1 s start-up delay and 0.2 s load latency
            // set in Fresh, before the interstitial is asked for.
            for (int i = 0; i < 120; i++) Runtime.Tick(1f / 60f);
            MaxAdsManagerV2.instance.ShowIntrestitialAds(null);
            output.WriteLine($"interstitial on screen: {Measure().PerFrame(empty)}");

            Fresh();
            Solvyn.Initialize();
            output.WriteLine($"kit up (A/B manager, consent panel): {Measure().PerFrame(empty)}");
        }
        finally
        {
            Runtime.Reset();
            Sdk.Reset();
            Prefs.DataFolder = folder;
            // A scratch folder that was never created raises DirectoryNotFoundException, which is
            // an IOException, so it is swallowed here too.
            try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.ToConsole = console;
        }
    }

    static void Fresh(bool autoFinish = true, float duration = 5f)
    {
        Runtime.Reset();
        var s = ServiceSettings.Load(Sdk.SettingsPath);
        s.ads.startupDelay = 0.1f;
        s.ads.autoFinish = autoFinish;
        foreach (var f in new[] { s.ads.interstitial, s.ads.rewarded, s.ads.banner }) { f.fillRate = 1f; f.loadLatency = 0.2f; f.duration = duration; }
        s.browser.enabled = false;
        Sdk.Configure(s, new EventStore(":memory:"));
    }

    static FrameStats Measure() => FrameMeasure.Ticks(WarmFrames, MeasuredFrames);
}
