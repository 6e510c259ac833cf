using System.Diagnostics;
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
        var scratch = Path.Combine(Path.GetTempPath(), "leapline-bench-services-" + Environment.ProcessId);
        try
        {
            Prefs.DataFolder = scratch;
            Fresh();
            var (eb, eus) = Measure();
            output.WriteLine($"empty frame: {eb:F1} bytes/frame, {eus:F2} us/frame");

            Fresh();
            new SceneObject("Ads").AddComponent<MaxAdsManagerV2>();
            new SceneObject("Ads Facade").AddComponent<AdsManager>();
            var (ib, ius) = Measure();
            output.WriteLine($"ad manager idle, ads loaded, banner up: {ib - eb:F1} bytes/frame, {ius - eus:F2} us/frame");

            Fresh(autoFinish: false, duration: 1000f);
            new SceneObject("Ads").AddComponent<MaxAdsManagerV2>();
            for (int i = 0; i < 120; i++) Runtime.Tick(1f / 60f);
            MaxAdsManagerV2.instance.ShowIntrestitialAds(null);
            var (sb, sus) = Measure();
            output.WriteLine($"interstitial on screen: {sb - eb:F1} bytes/frame, {sus - eus:F2} us/frame");

            Fresh();
            Solvyn.Initialize();
            var (kb, kus) = Measure();
            output.WriteLine($"kit up (A/B manager, consent panel): {kb - eb:F1} bytes/frame, {kus - eus:F2} us/frame");
        }
        finally
        {
            Runtime.Reset();
            Sdk.Reset();
            Prefs.DataFolder = folder;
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

    static (double bytes, double microseconds) Measure()
    {
        for (int i = 0; i < WarmFrames; i++) Runtime.Tick(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) Runtime.Tick(1f / 60f);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes / (double)MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }
}
