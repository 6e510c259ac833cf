namespace Leapline.Services;

/// <summary>Where the local ad network draws its ads (a canvas overlay in the game window).</summary>
public interface IAdScreen
{
    void ShowFullScreen(ShownAd ad);
    void HideFullScreen(ShownAd ad);

    /// <summary>Shows or updates the banner strip; <paramref name="background"/> is the banner's colour.</summary>
    void ShowBanner(BannerPosition position, Leapline.Engine.Color background, Action onClick);
    void HideBanner();
}
