using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Counts the app's starts and raises the flag that lets one post-start interstitial through.</summary>
public sealed class UpdatePlayTimes : Behaviour
{
    protected override void Start()
    {
        Prefs.SetInt("PlayTimes", Prefs.GetInt("PlayTimes", 0) + 1);
        Prefs.SetInt("FirstLoad", 1);
    }
}
