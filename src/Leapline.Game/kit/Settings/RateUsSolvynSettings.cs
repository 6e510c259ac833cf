using Leapline.Engine;

namespace Tarvex.Setup.Settings;

/// <summary>The rate-us section of the kit settings.</summary>
public sealed class RateUsSolvynSettings
{
    /// <summary>The app's page in the store, opened by the popup's rate button (configuration).</summary>
    public string StorePageURL = "";

    public Template Popup => Solvyn.Settings.Panels.RateUsPopup;
}
