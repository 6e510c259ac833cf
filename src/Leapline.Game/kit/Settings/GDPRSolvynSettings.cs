using Leapline.Engine;

namespace Tarvex.Setup.Settings;

/// <summary>The consent section: the privacy-policy address and a scene to load after confirming (0: none).</summary>
public sealed class GDPRSolvynSettings
{
    public string PrivacyPolicyURL = "";
    public int sceneToLoad;

    /// <summary>The consent panel's template (its root carries the panel component).</summary>
    public Template Popup => Solvyn.Settings.Panels.GDPRPopup;
}
