/*
 * Builds the overlays that LocalAdMediation asks for and passes their clicks back to it. A
 * full-screen ad gets a new canvas at each show, whose AdOverlayView reads the ShownAd to drive
 * the countdown and close button. The banner strip is built at its first show, then hidden and
 * reused while it lives. Both objects are tested with IsAlive before use, since holding a
 * reference does not prove they still exist.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// Draws the local network's ads as canvas overlays: a full-screen ad above everything else with
/// a countdown and a close button, and the banner as a strip at the bottom of the screen. Both
/// stay across scene loads.
/// </summary>
public sealed class CanvasAdScreen : IAdScreen
{
    /// <summary>
    /// Higher than BannerSortOrder, so a full-screen ad covers a banner that is still shown.
    /// </summary>
    public const int FullScreenSortOrder = 30000;
    public const int BannerSortOrder = 29000;
    public const float BannerHeight = 64f;

    static readonly Color Backdrop = new(0.06f, 0.07f, 0.12f, 0.97f);
    static readonly Color Card = new(0.16f, 0.42f, 0.86f, 1f);
    static readonly Color Accent = new(1f, 0.78f, 0.16f, 1f);

    SceneObject fullScreen;
    SceneObject banner;
    UiImage bannerBackground;
    Action bannerClick;

    /// <summary>The full-screen overlay while an ad is on screen.</summary>
    public SceneObject FullScreenOverlay => fullScreen != null && fullScreen.IsAlive ? fullScreen : null;

    /// <summary>The banner strip while it is shown.</summary>
    public SceneObject BannerStrip => banner != null && banner.IsAlive && banner.ActiveSelf ? banner : null;

    public void ShowFullScreen(ShownAd ad)
    {
        // Removes an overlay left from an earlier ad, since the field can track just one.
        HideFullScreen(null);
        var root = OverlayBuilder.Canvas("Advertisement", FullScreenSortOrder, surviveSceneLoads: true);
        var body = OverlayBuilder.Fill("Body", root);
        OverlayBuilder.Image(body, Backdrop);
        body.AddComponent<UiButton>().OnClick.Add(ad.Click);

        var card = OverlayBuilder.Centered("Card", root, new Vector2(0f, -20f), new Vector2(760f, 420f));
        // The card lies over the body and lets the pointer through, so a click on it still counts
        // as an ad click.
        OverlayBuilder.Image(card, Card, catchesPointer: false);
        var title = OverlayBuilder.Centered("Title", card, new Vector2(0f, -120f), new Vector2(700f, 80f));
        OverlayBuilder.Text(title, "Text", "Advertisement", 56f, Color.white);
        var kind = OverlayBuilder.Centered("Kind", card, new Vector2(0f, -30f), new Vector2(700f, 60f));
        OverlayBuilder.Text(kind, "Text", ad.Format == AdFormat.Rewarded ? "Rewarded video" : "Interstitial", 36f, Accent);
        var count = OverlayBuilder.Centered("Countdown", card, new Vector2(0f, 80f), new Vector2(700f, 60f));
        var countText = OverlayBuilder.Text(count, "Text", "", 32f, Color.white);

        var close = OverlayBuilder.Button(root, "Close", Vector2.Zero, new Vector2(140f, 64f), "Close", Color.white, Color.black, () => ad.Close());
        var r = close.GetComponent<UiRect>();
        // Button centres its node, so it is anchored again here: y grows downward, so (1, 0) is
        // the top right corner and (-24, 24) moves the button 24 units inward on both axes.
        r.AnchorMin = r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(1f, 0f);
        r.AnchoredPosition = new Vector2(-24f, 24f);
        // Stays hidden until AdOverlayView sees that ad.CanClose is true.
        close.SceneObject.SetActive(false);

        root.AddComponent<AdOverlayView>(v => { v.ad = ad; v.countdown = countText; v.closeButton = close.SceneObject; v.closeLabel = close.GetComponentInChildren<UiText>(true); });
        fullScreen = root;
    }

    /// <summary>
    /// Destroys whichever overlay is up without looking at the ad passed; with none up it does
    /// nothing.
    /// </summary>
    public void HideFullScreen(ShownAd ad)
    {
        if (fullScreen != null && fullScreen.IsAlive) SceneObject.Destroy(fullScreen);
        fullScreen = null;
    }

    public void ShowBanner(BannerPosition position, Color background, Action onClick)
    {
        // The strip's button reads this field when clicked, so a reused strip calls the latest
        // action without gaining a second handler.
        bannerClick = onClick;
        if (banner == null || !banner.IsAlive) BuildBanner();
        bool top = position == BannerPosition.TopCenter;
        var r = banner.GetComponent<UiRect>();
        // The anchors span the full width; y is 0 at the top edge and 1 at the bottom, and the
        // matching pivot makes the strip extend into the screen.
        r.AnchorMin = new Vector2(0f, top ? 0f : 1f);
        r.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        r.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        bannerBackground.Color = background;
        banner.SetActive(true);
    }

    void BuildBanner()
    {
        var root = OverlayBuilder.Canvas("Banner", BannerSortOrder, surviveSceneLoads: true);
        var strip = OverlayBuilder.Node("Strip", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, BannerHeight));
        bannerBackground = OverlayBuilder.Image(strip, Color.white);
        var creative = OverlayBuilder.Centered("Creative", strip, Vector2.Zero, new Vector2(640f, BannerHeight - 8f));
        OverlayBuilder.Image(creative, Card);
        creative.AddComponent<UiButton>().OnClick.Add(() => bannerClick?.Invoke());
        OverlayBuilder.Text(creative, "Text", "Ad · Leapline local banner", 28f, Color.white);
        banner = strip;
    }

    /// <summary>
    /// Deactivates the strip but keeps it, so the next ShowBanner can reuse it.
    /// </summary>
    public void HideBanner()
    {
        if (banner != null && banner.IsAlive) banner.SetActive(false);
    }
}
