using System.Globalization;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// The full-screen ad on the canvas: the ad's body (a click counts as an ad click), a countdown
/// and the close button once closing is allowed. Texts change only when the shown second changes.
/// </summary>
internal sealed class AdOverlayView : Behaviour
{
    internal ShownAd ad;
    internal UiText countdown;
    internal SceneObject closeButton;
    internal UiText closeLabel;
    int shownSeconds = -1;
    bool shownCompleted;

    protected override void Update()
    {
        if (ad == null) return;
        closeButton.SetActive(ad.CanClose);
        int s = (int)MathF.Ceiling(ad.Remaining);
        if (s == shownSeconds && ad.Completed == shownCompleted) return;
        shownSeconds = s;
        shownCompleted = ad.Completed;
        // Closing a rewarded ad before its end forfeits the reward; say so on the button.
        if (closeLabel != null) closeLabel.Text = ad.Format == AdFormat.Rewarded && !ad.Completed ? "Skip" : "Close";
        countdown.Text = ad.Completed
            ? (ad.Format == AdFormat.Rewarded ? "Reward granted" : "Thanks for watching")
            : (ad.Format == AdFormat.Rewarded ? "Reward in " : "Ends in ") + s.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
