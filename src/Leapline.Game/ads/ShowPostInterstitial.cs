using System.Globalization;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>From the third start on, asks for one interstitial a few seconds into the first level after each start.</summary>
public sealed class ShowPostInterstitial : Behaviour
{
    [Stored] float timeToShowPostInterstitial = 4f;

    protected override void Start()
    {
        int count = Prefs.GetInt("PlayTimes", 0);
        int flag = Prefs.GetInt("FirstLoad", 0);
        Log.Info(count.ToString(CultureInfo.InvariantCulture));
        if (count > 2 && flag == 1) Invoke(PostStartRequest, timeToShowPostInterstitial);
    }

    void PostStartRequest()
    {
        MaxAdsManagerV2.instance?.ShowIntrestitialAds(null);
        Prefs.SetInt("FirstLoad", 0);
        Log.Info("Post Interstitial is Ready");
    }
}
