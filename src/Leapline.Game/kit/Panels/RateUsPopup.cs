using Leapline.Engine;
using Leapline.Services;
using Tarvex;

namespace Leapline.Game;

/// <summary>
/// The rate-us popup's buttons: rate opens the store page and closes, close just closes. When no
/// browser could be opened the popup stays, showing the page's address to open by hand.
/// </summary>
public sealed class RateUsPopup : Behaviour
{
    /// <summary>Shows the store page's address when it could not be opened.</summary>
    public LinkNotice linkNotice;

    public void BUTTON_Rate()
    {
        if (!LinkNotice.Open(Solvyn.Settings?.RateUs.StorePageURL, linkNotice) && linkNotice != null) return;
        SceneObject.Destroy(SceneObject);
    }

    public void BUTTON_Close() => SceneObject.Destroy(SceneObject);
}
