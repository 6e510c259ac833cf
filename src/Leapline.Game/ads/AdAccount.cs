using Leapline.Services;

namespace Leapline.Game;

/// <summary>
/// The app's ad account: the SDK key and the ad-unit identifiers per platform. They come from
/// content/settings/ad-account.json, never from code, and are never written to the log.
/// </summary>
public sealed class AdAccount
{
    public string SDK_Key = "";
    public string IOS_interstitialAdUnitId = "";
    public string IOS_rewardedAdUnitId = "";
    public string IOS_bannerAdUnitId = "";
    public string Android_interstitialAdUnitId = "";
    public string Android_rewardedAdUnitId = "";
    public string Android_bannerAdUnitId = "";

    static AdAccount loaded;

    public static string FilePath => Path.Combine(Sdk.ContentFolder, "settings", "ad-account.json");

    /// <summary>The account read once per process (empty values when the file is missing or broken).</summary>
    public static AdAccount Current => loaded ??= SettingsFile.LoadOrDefault<AdAccount>(FilePath);

    internal static void Forget() => loaded = null;
}
