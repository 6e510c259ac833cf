using Leapline.Engine;
using Leapline.Services;
using Tarvex;

namespace Leapline.Game;

/// <summary>The rate-us popup's buttons: rate opens the store page, close just closes.</summary>
public sealed class RateUsPopup : Behaviour
{
    public void BUTTON_Rate()
    {
        Sdk.Browser.OpenUrl(Solvyn.Settings?.RateUs.StorePageURL);
        SceneObject.Destroy(SceneObject);
    }

    public void BUTTON_Close() => SceneObject.Destroy(SceneObject);
}
