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
        public int Ticket;
    }

    sealed class BannerSlot
    {
        public bool Created;
        public bool Visible;
        public bool Loaded;
        public BannerPosition Position = BannerPosition.BottomCenter;
        public Color Background = new(1f, 1f, 1f, 1f);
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

    // ---- full-screen formats ----

    public void LoadInterstitial(string adUnit) => Load(AdFormat.Interstitial, adUnit);
    public bool IsInterstitialReady(string adUnit) => IsReady(interstitials, adUnit);
    public void ShowInterstitial(string adUnit, string placement = null, string customData = null) => Show(AdFormat.Interstitial, adUnit);

    public void LoadRewardedAd(string adUnit) => Load(AdFormat.Rewarded, adUnit);
    public bool IsRewardedAdReady(string adUnit) => IsReady(rewardeds, adUnit);
    public void ShowRewardedAd(string adUnit, string placement = null, string customData = null) => Show(AdFormat.Rewarded, adUnit);

    Dictionary<string, Slot> SlotsOf(AdFormat f) => f == AdFormat.Interstitial ? interstitials : rewardeds;
    FullScreenAdEvents EventsOf(AdFormat f) => f == AdFormat.Interstitial ? Interstitial : Rewarded;

    bool IsReady(Dictionary<string, Slot> slots, string unit) =>
        IsInitialized && unit != null && slots.TryGetValue(unit, out var s) && s.State == SlotState.Ready;

    Slot SlotFor(AdFormat f, string unit)
    {
        var slots = SlotsOf(f);
        if (!slots.TryGetValue(unit, out var s)) slots[unit] = s = new Slot();
        return s;
    }

    void Load(AdFormat format, string unit)
    {
        var events = EventsOf(format);
        if (string.IsNullOrEmpty(unit))
        {
            Later(0f, () => events.RaiseLoadFailed(unit, new AdError(AdError.Injected, "no ad unit given")));
            return;
        }
        if (!IsInitialized)
        {
            Later(0f, () => events.RaiseLoadFailed(unit, new AdError(AdError.NotReady, "the SDK has not started")));
            return;
        }
        var slot = SlotFor(format, unit);
        if (slot.State == SlotState.Loading) return;
        if (slot.State == SlotState.Ready)
        {
            Later(0f, () => events.RaiseLoaded(unit));
            return;
        }
        var s = Settings.For(format);
        slot.State = SlotState.Loading;
        int ticket = ++slot.Ticket;
        bool fill = TakeFill(s);
        Later(s.loadLatency, () =>
        {
            if (slot.Ticket != ticket || slot.State != SlotState.Loading) return;
            if (fill)
            {
                slot.State = SlotState.Ready;
                events.RaiseLoaded(unit);
            }
            else
            {
                slot.State = SlotState.Empty;
                events.RaiseLoadFailed(unit, new AdError(AdError.NoFill, "no fill"));
            }
        });
    }

    bool TakeFill(AdFormatSettings s)
    {
        if (s.failNextLoads > 0) { s.failNextLoads--; return false; }
        return s.fillRate >= 1f || dice.NextDouble() < s.fillRate;
    }

    void Show(AdFormat format, string unit)
    {
        var events = EventsOf(format);
        if (!IsReady(SlotsOf(format), unit))
        {
            Later(0f, () => events.RaiseDisplayFailed(unit, new AdError(AdError.NotReady, "no ad is ready")));
            return;
        }
        var slot = SlotFor(format, unit);
        slot.State = SlotState.Empty;
        var s = Settings.For(format);
        if (s.failDisplays || Showing != null)
        {
            Later(0f, () => events.RaiseDisplayFailed(unit, new AdError(AdError.DisplayFailed, Showing != null ? "another ad is on screen" : "the ad failed to display")));
            return;
        }
        var ad = new ShownAd(this, format, unit, s);
        Showing = ad;
        Screen?.ShowFullScreen(ad);
        Later(0f, () =>
        {
            events.RaiseDisplayed(unit);
            if (format == AdFormat.Rewarded) events.RaiseRevenuePaid(unit);
        });
        Later(ad.Duration, () => Complete(ad));
    }

    void Complete(ShownAd ad)
    {
        if (ad.Closed || ad.Completed) return;
        ad.Completed = true;
        if (ad.Format == AdFormat.Rewarded && !Settings.rewarded.skipRewards)
            for (int i = 0; i < Settings.rewarded.rewardNotifications; i++)
                Rewarded.RaiseReceivedReward(ad.AdUnit, new AdReward("coins", 1));
        if (Settings.autoFinish) Finish(ad);
    }

    internal void Finish(ShownAd ad)
    {
        if (ad.Closed) return;
        ad.Closed = true;
        if (Showing == ad) Showing = null;
        Screen?.HideFullScreen(ad);
        var events = EventsOf(ad.Format);
        Later(0f, () => events.RaiseHidden(ad.AdUnit));
    }

    internal void Clicked(ShownAd ad)
    {
        if (!ad.Closed) EventsOf(ad.Format).RaiseClicked(ad.AdUnit);
    }

    // ---- banner ----

    public void CreateBanner(string adUnit, BannerPosition position)
    {
        if (string.IsNullOrEmpty(adUnit)) return;
        var b = BannerFor(adUnit);
        b.Position = position;
        if (b.Created) return;
        b.Created = true;
        LoadBanner(adUnit, b);
    }

    BannerSlot BannerFor(string unit)
    {
        if (!banners.TryGetValue(unit, out var b)) banners[unit] = b = new BannerSlot();
        return b;
    }

    void LoadBanner(string unit, BannerSlot b)
    {
        var s = Settings.banner;
        bool fill = IsInitialized && TakeFill(s);
        Later(s.loadLatency, () =>
        {
            if (!banners.ContainsKey(unit)) return;
            if (fill)
            {
                b.Loaded = true;
                Banner.RaiseLoaded(unit);
                Banner.RaiseRevenuePaid(unit);
            }
            else
            {
                Banner.RaiseLoadFailed(unit, new AdError(AdError.NoFill, "no fill"));
            }
            RefreshScreen();
            // The network refreshes (or retries) the banner on its own.
            Later(s.refreshInterval, () => LoadBanner(unit, b));
        });
    }

    public void SetBannerBackgroundColor(string adUnit, Color color)
    {
        if (string.IsNullOrEmpty(adUnit)) return;
        BannerFor(adUnit).Background = color;
        RefreshScreen();
    }

    public void ShowBanner(string adUnit)
    {
        if (string.IsNullOrEmpty(adUnit)) return;
        // A show before the banner exists is remembered: the strip appears once it has loaded.
        BannerFor(adUnit).Visible = true;
        RefreshScreen();
    }

    public void HideBanner(string adUnit)
    {
        if (string.IsNullOrEmpty(adUnit) || !banners.TryGetValue(adUnit, out var b)) return;
        b.Visible = false;
        RefreshScreen();
    }

    /// <summary>True while some banner is created, loaded and asked to show.</summary>
    public bool BannerOnScreen
    {
        get
        {
            foreach (var b in banners.Values) if (b.Created && b.Loaded && b.Visible) return true;
            return false;
        }
    }

    void RefreshScreen()
    {
        if (Screen == null) return;
        foreach (var (unit, b) in banners)
        {
            if (b.Created && b.Loaded && b.Visible)
            {
                string u = unit;
                Screen.ShowBanner(b.Position, b.Background, () => ClickBanner(u));
                return;
            }
        }
        Screen.HideBanner();
    }

    void ClickBanner(string unit)
    {
        Banner.RaiseClicked(unit);
        Banner.RaiseExpanded(unit);
        Banner.RaiseCollapsed(unit);
    }

    // ---- consent ----

    public void SetHasUserConsent(bool value)
    {
        if (Settings.rejectConsent) throw new AdSdkException("the ad network refused the has-user-consent flag");
        HasUserConsent = value;
    }

    public void SetDoNotSell(bool value)
    {
        if (Settings.rejectConsent) throw new AdSdkException("the ad network refused the do-not-sell flag");
        DoNotSell = value;
    }

    static void Later(float realSeconds, Action a) => Routines.Host.Delay(realSeconds, a, realtime: true);
}
