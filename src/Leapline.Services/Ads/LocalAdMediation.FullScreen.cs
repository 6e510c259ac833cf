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

    /// <summary>
    /// Two formats only: a value other than Interstitial, Banner included, lands on the rewarded
    /// slots here and on the rewarded events below.
    /// </summary>
    Dictionary<string, Slot> SlotsOf(AdFormat f) => f == AdFormat.Interstitial ? interstitials : rewardeds;
    FullScreenAdEvents EventsOf(AdFormat f) => f == AdFormat.Interstitial ? Interstitial : Rewarded;

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key.
    /// </summary>
    bool IsReady(Dictionary<string, Slot> slots, string unit) =>
        IsInitialized && unit != null && slots.TryGetValue(unit, out var s) && s.State == SlotState.Ready;

    static readonly AdError NoFillError = new(AdError.NoFill, "no fill");

    Slot SlotFor(AdFormat f, string unit)
    {
        var slots = SlotsOf(f);
        if (!slots.TryGetValue(unit, out var s))
        {
            slots[unit] = s = new Slot { Unit = unit, Events = EventsOf(f) };
            // The lambda captures this inner local, not s, so its closure is made only when a slot
            // is created and not at every lookup.
            var slot = s;
            s.Arrive = () => Arrive(slot);
        }
        return s;
    }

    static void Arrive(Slot slot)
    {
        // Only a pending load takes an answer. The new state is set before the event goes out, so
        // a handler that loads again from the failure event finds the slot Empty; were it still
        // Loading, that retry would be dropped.
        if (slot.State != SlotState.Loading) return;
        if (slot.Fill)
        {
            slot.State = SlotState.Ready;
            slot.Events.RaiseLoaded(slot.Unit);
        }
        else
        {
            slot.State = SlotState.Empty;
            slot.Events.RaiseLoadFailed(slot.Unit, NoFillError);
        }
    }

    void Load(AdFormat format, string unit)
    {
        // The answers given at once are made in methods of their own: a closure here would be made
        // at every load (the compiler makes captured locals at the method's start), retries mid-run included.
        var events = EventsOf(format);
        if (string.IsNullOrEmpty(unit))
        {
            LaterLoadFailed(events, unit, new AdError(AdError.Injected, "no ad unit given"));
            return;
        }
        if (!IsInitialized)
        {
            LaterLoadFailed(events, unit, new AdError(AdError.NotReady, "the SDK has not started"));
            return;
        }
        var slot = SlotFor(format, unit);
        // The pending load's single notification answers this request too.
        if (slot.State == SlotState.Loading) return;
        // An ad already in hand is reported again without a new roll and without using up a forced
        // failure.
        if (slot.State == SlotState.Ready)
        {
            LaterLoaded(events, unit);
            return;
        }
        var s = Settings.For(format);
        slot.State = SlotState.Loading;
        // The outcome is fixed at request time, so settings changed during the latency do not
        // alter it.
        slot.Fill = TakeFill(s);
        Later(s.loadLatency, slot.Arrive);
    }

    static void LaterLoadFailed(FullScreenAdEvents events, string unit, AdError error) => Later(0f, () => events.RaiseLoadFailed(unit, error));

    static void LaterLoaded(FullScreenAdEvents events, string unit) => Later(0f, () => events.RaiseLoaded(unit));

    /// <summary>
    /// Forced failures go first and roll no dice: with failNextLoads at 2, two loads fail and the
    /// third is decided by fillRate. NextDouble stays below 1, so a rate of 0 never fills, while
    /// 0.3 fills on a roll of 0.29 but not on 0.3.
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
        // The ad is spent before the display checks, so a failed display also needs a new load.
        slot.State = SlotState.Empty;
        var s = Settings.For(format);
        if (s.failDisplays || Showing != null)
        {
            Later(0f, () => events.RaiseDisplayFailed(unit, new AdError(AdError.DisplayFailed, Showing != null ? "another ad is on screen" : "the ad failed to display")));
            return;
        }
        var ad = new ShownAd(this, format, unit, s);
        // One ad at a time across both formats; Finish frees the place.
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
        // The timer set in Show still fires after an early close. A rewarded ad of 8 s closed at 3
        // s is already Closed when it gets here, so no reward is sent.
        if (ad.Closed || ad.Completed) return;
        ad.Completed = true;
        if (ad.Format == AdFormat.Rewarded && !Settings.rewarded.skipRewards)
            for (int i = 0; i < Settings.rewarded.rewardNotifications; i++)
                Rewarded.RaiseReceivedReward(ad.AdUnit, new AdReward("coins", 1));
        // Rewards are raised before Hidden is queued. Without autoFinish the ad keeps Showing
        // occupied until Finish is called.
        if (Settings.autoFinish) Finish(ad);
    }

    internal void Finish(ShownAd ad)
    {
        // A second call does nothing, so Hidden is raised once per ad.
        if (ad.Closed) return;
        ad.Closed = true;
        // Cleared before Hidden is queued, so a handler of that event can show the next ad.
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
