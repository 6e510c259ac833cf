using System.Text.RegularExpressions;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// A local ad network behind the mediation interface. Loads succeed by the configured fill rate
/// after their latency; shows draw a full-screen ad through <see cref="Screen"/>; every timer
/// runs in real time, so a paused game (time scale 0) does not stop an ad. All notifications are
/// raised from the engine's delayed calls, i.e. on the main thread and never inside the call
/// that caused them.
/// </summary>
public sealed partial class LocalAdMediation : IAdMediation
{
    enum SlotState { Empty, Loading, Ready }

    sealed class Slot
    {
        public SlotState State;
        // The load under way (one at a time: a load asked for while one runs is dropped) and its
        // arrival step, made with the slot: a retry while a level runs allocates nothing.
        public string Unit;
        public FullScreenAdEvents Events;
        public bool Fill;
        public Action Arrive;
    }

    sealed class BannerSlot
    {
        public bool Created;
        public bool Visible;
        public bool Loaded;
        public BannerPosition Position = BannerPosition.BottomCenter;
        public Color Background = new(1f, 1f, 1f, 1f);
        // The load under way and its two steps, made once: the refresh every so many seconds allocates nothing.
        public string Unit;
        public bool Fill;
        public float RefreshInterval;
        public Action Arrive, Refresh, Click;
    }

    readonly Dictionary<string, Slot> interstitials = new();
    readonly Dictionary<string, Slot> rewardeds = new();
    readonly Dictionary<string, BannerSlot> banners = new();
    readonly Random dice;
    string sdkKey;
    bool starting;

    public AdMediationSettings Settings { get; }

    /// <summary>Draws shown ads and the banner; absent in tests that only need the notifications.</summary>
    public IAdScreen Screen { get; set; }

    public ShownAd Showing { get; private set; }

    public bool IsInitialized { get; private set; }
    public bool? HasUserConsent { get; private set; }
    public bool? DoNotSell { get; private set; }

    public FullScreenAdEvents Interstitial { get; } = new();
    public RewardedAdEvents Rewarded { get; } = new();
    public BannerAdEvents Banner { get; } = new();

    public event Action Initialized;

    public LocalAdMediation(AdMediationSettings settings)
    {
        Settings = settings ?? new AdMediationSettings();
        Settings.Normalise();
        dice = new Random(Settings.seed != 0 ? Settings.seed : Environment.TickCount);
        // A failure's notice runs once now: its first run sets up the runtime's code for it (and
        // allocates), which a load that finds no fill would otherwise do mid-run.
        Notify.Raise(static (string _, AdError _) => { }, null, NoFillError, "ad load-failed handler");
    }

    [GeneratedRegex("^[A-Za-z0-9-]{86}$")]
    private static partial Regex KeyForm();

    public void SetSdkKey(string key) => sdkKey = key;

    public void Initialize()
    {
        if (IsInitialized || starting) return;
        if (sdkKey == null || !KeyForm().IsMatch(sdkKey))
        {
            // The key itself is a secret of the ad account: say what is wrong, never what it is.
            Log.Error("Ad network: the SDK key is missing or not in its 86-character form; ads stay off");
            return;
        }
        starting = true;
        Later(Settings.startupDelay, () =>
        {
            starting = false;
            IsInitialized = true;
            Notify.Raise(Initialized, "ad SDK started handler");
        });
    }

    public void ShowMediationDebugger() =>
        Log.Info($"Ad network debugger: started {IsInitialized}, interstitials ready {CountReady(interstitials)}, rewarded ready {CountReady(rewardeds)}, banners {banners.Count}");

    static int CountReady(Dictionary<string, Slot> slots)
    {
        int n = 0;
        foreach (var s in slots.Values) if (s.State == SlotState.Ready) n++;
        return n;
    }

    static void Later(float realSeconds, Action a) => Routines.Host.Delay(realSeconds, a, realtime: true);
}
