namespace Leapline.Services;

/// <summary>Draws ads as canvas overlays in the game window.</summary>
public sealed class CanvasAdScreen : IAdScreen
{
    public void ShowFullScreen(ShownAd ad) { }
    public void HideFullScreen(ShownAd ad) { }
    public void ShowBanner(BannerPosition position, Leapline.Engine.Color background, Action onClick) { }
    public void HideBanner() { }
}
