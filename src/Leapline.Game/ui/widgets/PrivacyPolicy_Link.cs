using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The privacy-policy button of the settings: brings the consent panel back, where the answer can be changed.</summary>
public sealed class PrivacyPolicy_Link : Behaviour
{
    public void Open_PrivacyPolicy_URL()
    {
        if (GDPRPanel.Instance == null || !GDPRPanel.Instance.IsAlive)
            Log.Warning("PrivacyPolicy_Link: the consent panel was never set up, so it cannot be shown again");
        GDPRPanel.ShowGDPR();
    }
}
