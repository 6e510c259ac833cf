using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>Opens the maker's pages in the system browser. The addresses are content settings.</summary>
public sealed class SocialMediaLinks : Behaviour
{
    public void OpenURL(string URL) => Sdk.Browser.OpenUrl(URL);

    public void OpenTikTok() => OpenURL(SocialPages.Current.tikTokURL);

    public void OpenInstagram() => OpenURL(SocialPages.Current.instagramURL);
}
