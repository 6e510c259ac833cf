/*
 * Passes banner notifications from LocalAdMediation to subscribers: the network calls the internal
 * Raise methods, and these hand the event to Notify.Raise with a label for its handlers. A filled
 * load raises Loaded, then RevenuePaid, and does so again at each filled refresh.
 */
namespace Leapline.Services;

/// <summary>Notifications of a banner; each passes the ad-unit identifier.</summary>
public sealed class BannerAdEvents
{
    public event Action<string> Loaded;
    public event Action<string, AdError> LoadFailed;
    public event Action<string> Clicked;
    public event Action<string> RevenuePaid;
    /// <summary>
    /// A click on the strip raises Clicked, this and Collapsed in one go.
    /// </summary>
    public event Action<string> Expanded;
    public event Action<string> Collapsed;

    internal void RaiseLoaded(string unit) => Notify.Raise(Loaded, unit, "banner loaded handler");
    internal void RaiseLoadFailed(string unit, AdError e) => Notify.Raise(LoadFailed, unit, e, "banner load-failed handler");
    internal void RaiseClicked(string unit) => Notify.Raise(Clicked, unit, "banner clicked handler");
    internal void RaiseRevenuePaid(string unit) => Notify.Raise(RevenuePaid, unit, "banner revenue handler");
    internal void RaiseExpanded(string unit) => Notify.Raise(Expanded, unit, "banner expanded handler");
    internal void RaiseCollapsed(string unit) => Notify.Raise(Collapsed, unit, "banner collapsed handler");
}
