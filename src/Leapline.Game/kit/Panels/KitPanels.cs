using Leapline.Engine;
using Leapline.Game;
using Tarvex.Setup;

namespace Tarvex;

/// <summary>The kit's popup templates (content made in code).</summary>
internal static class KitPanels
{
    public static SolvynSettings.ReferencePanels Create() => new()
    {
        RateUsPopup = new Template("Rate Us Popup", BuildRateUs),
        GDPRPopup = new Template("GDPR Popup", BuildGdpr),
        ForceInternetConnectionPopup = new Template("Force Internet Connection Popup", static () => new SceneObject("Force Internet Connection Popup")),
    };

    static SceneObject BuildRateUs() => new("Rate Us Popup");

    static SceneObject BuildGdpr()
    {
        var root = new SceneObject("GDPR Popup");
        var panel = new SceneObject("Panel", root.Transform);
        var check = new SceneObject("Check", panel.Transform);
        root.AddComponent<GDPRPanel>(p => { p.panel = panel; p.checkObject = check; });
        return root;
    }
}
