namespace Leapline.Services;

/// <summary>
/// Notifications of a full-screen format (interstitial or rewarded). Each passes the ad-unit
/// identifier; failures also pass the error. They are raised on the main thread.
/// </summary>
public class FullScreenAdEvents
{
    public event Action<string> Loaded;
    public event Action<string, AdError> LoadFailed;
    public event Action<string> Displayed;
    public event Action<string, AdError> DisplayFailed;
    public event Action<string> Clicked;
    public event Action<string> Hidden;
    public event Action<string> RevenuePaid;

    internal void RaiseLoaded(string unit) => Notify.Raise(Loaded, unit, "ad loaded handler");
    internal void RaiseLoadFailed(string unit, AdError e) => Notify.Raise(LoadFailed, unit, e, "ad load-failed handler");
    internal void RaiseDisplayed(string unit) => Notify.Raise(Displayed, unit, "ad displayed handler");
    internal void RaiseDisplayFailed(string unit, AdError e) => Notify.Raise(DisplayFailed, unit, e, "ad display-failed handler");
    internal void RaiseClicked(string unit) => Notify.Raise(Clicked, unit, "ad clicked handler");
    internal void RaiseHidden(string unit) => Notify.Raise(Hidden, unit, "ad hidden handler");
    internal void RaiseRevenuePaid(string unit) => Notify.Raise(RevenuePaid, unit, "ad revenue handler");
}
