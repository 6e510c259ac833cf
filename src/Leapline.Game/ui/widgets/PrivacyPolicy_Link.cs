using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The privacy-policy button of the settings: brings the consent panel back, where the answer can be changed.</summary>
public sealed class PrivacyPolicy_Link : Behaviour
{
    public void Open_PrivacyPolicy_URL() => GDPRPanel.ShowGDPR();
}
