// LocalAdMediation: interstitial and rewarded ads (loading by fill rate, showing, completing, closing).
namespace Leapline.Services;

public sealed partial class LocalAdMediation
{
    public void LoadInterstitial(string adUnit) => Load(AdFormat.Interstitial, adUnit);
    public bool IsInterstitialReady(string adUnit) => IsReady(interstitials, adUnit);
    public void ShowInterstitial(string adUnit, string placement = null, string customData = null) => Show(AdFormat.Interstitial, adUnit);

    public void LoadRewardedAd(string adUnit) => Load(AdFormat.Rewarded, adUnit);
    public bool IsRewardedAdReady(string adUnit) => IsReady(rewardeds, adUnit);
    public void ShowRewardedAd(string adUnit, string placement = null, string customData = null) => Show(AdFormat.Rewarded, adUnit);

    Dictionary<string, Slot> SlotsOf(AdFormat f) => f == AdFormat.Interstitial ? interstitials : rewardeds;
    FullScreenAdEvents EventsOf(AdFormat f) => f == AdFormat.Interstitial ? Interstitial : Rewarded;

    /// <summary>
    /// Null is ruled out first because a dictionary lookup throws on a null key.
    /// </summary>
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
        // The load under way will raise its own result, so a repeated request adds no second one.
        if (slot.State == SlotState.Loading) return;
        // A ready ad is kept and announced again, without another roll of the dice.
        if (slot.State == SlotState.Ready)
        {
            Later(0f, () => events.RaiseLoaded(unit));
            return;
        }
        var s = Settings.For(format);
        slot.State = SlotState.Loading;
        int ticket = ++slot.Ticket;
        // Decided as the load starts, so settings changed during the latency do not alter its
        // result.
        bool fill = TakeFill(s);
        Later(s.loadLatency, () =>
        {
            if (slot.Ticket != ticket || slot.State != SlotState.Loading) return;
            if (fill)
            {
                // The state changes before the notification, so a Loaded handler can show the ad
                // at once.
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

    /// <summary>
    /// Forced failures come first and are counted down per format, not per ad unit: with
    /// failNextLoads at 2, two loads fail and the third goes by fillRate. A rate of 0.25 fills when
    /// the draw is below 0.25; a rate of 0 does not fill, and 1 fills without using a draw.
    /// </summary>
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
        // The loaded ad is spent here even if the display then fails, so the unit must be loaded
        // again before another show.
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
        // This timer is not cancelled by an early close; Complete finds the ad closed and returns.
        Later(ad.Duration, () => Complete(ad));
    }

    /// <summary>
    /// Runs when the duration is over, so an ad closed early grants no reward. With
    /// rewardNotifications at 2, a rewarded ad raises the reward twice. Without autoFinish the ad
    /// then stays up until Close is called.
    /// </summary>
    void Complete(ShownAd ad)
    {
        if (ad.Closed || ad.Completed) return;
        // Set before the rewards go out, so a handler that calls Close is accepted.
        ad.Completed = true;
        if (ad.Format == AdFormat.Rewarded && !Settings.rewarded.skipRewards)
            for (int i = 0; i < Settings.rewarded.rewardNotifications; i++)
                Rewarded.RaiseReceivedReward(ad.AdUnit, new AdReward("coins", 1));
        if (Settings.autoFinish) Finish(ad);
    }

    /// <summary>
    /// Reached from ShownAd.Close and from Complete; the Closed test lets the first call win, so
    /// Hidden is raised once per ad. Showing is cleared before that, so a Hidden handler can show
    /// the next ad.
    /// </summary>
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
}
