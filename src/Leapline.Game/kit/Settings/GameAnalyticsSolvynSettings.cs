using Leapline.Game;
using Leapline.Services;

namespace Tarvex.Setup.Settings;

/// <summary>The analytics section: keys and build versions per platform, written into the analytics SDK's settings.</summary>
public sealed class GameAnalyticsSolvynSettings
{
    public PlatformSpecificID gameKeys;
    public PlatformSpecificID secretKeys;
    public PlatformSpecificID appVersions;
    public bool useSolvynBuildVersion = true;

    /// <summary>Copies the keys and build versions into the analytics SDK's platform list.</summary>
    public void SetupGameAnalyticsData()
    {
        var sdk = Sdk.Analytics.SdkSettings;
        sdk.Normalise();
        int android = sdk.IndexOf(AnalyticsPlatform.Android);
        int iphone = sdk.IndexOf(AnalyticsPlatform.IPhone);
        string appVersion = Solvyn.Settings?.AppVersion ?? "";

        // A platform missing from the SDK's list is left alone.
        if (!string.IsNullOrEmpty(secretKeys.GetAndroidID()) && android >= 0) sdk.secretKeys[android] = secretKeys.GetAndroidID();
        if (!string.IsNullOrEmpty(secretKeys.GetiOSID()) && iphone >= 0) sdk.secretKeys[iphone] = secretKeys.GetiOSID();
        if (!string.IsNullOrEmpty(gameKeys.GetAndroidID()) && android >= 0) sdk.gameKeys[android] = gameKeys.GetAndroidID();
        if (!string.IsNullOrEmpty(gameKeys.GetiOSID()) && iphone >= 0) sdk.gameKeys[iphone] = gameKeys.GetiOSID();
        if (android >= 0) sdk.builds[android] = (useSolvynBuildVersion ? appVersion : appVersions.GetAndroidID()) ?? "";
        if (iphone >= 0) sdk.builds[iphone] = (useSolvynBuildVersion ? appVersion : appVersions.GetiOSID()) ?? "";
    }
}
