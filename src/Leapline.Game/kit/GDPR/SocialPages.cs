/*
 * Reads the page addresses on first access to Current and keeps that object for later calls.
 */
using Leapline.Services;

namespace Leapline.Game;

/// <summary>The maker's social-network pages, from content/settings/social-pages.json.</summary>
public sealed class SocialPages
{
    public string tikTokURL = "";
    public string instagramURL = "";

    static SocialPages loaded;

    public static SocialPages Current => loaded ??= SettingsFile.LoadOrDefault<SocialPages>(Path.Combine(Sdk.ContentFolder, "settings", "social-pages.json"));

    /// <summary>
    /// After a null here, the next Current reads the file again.
    /// </summary>
    internal static void Use(SocialPages p) => loaded = p;
}
