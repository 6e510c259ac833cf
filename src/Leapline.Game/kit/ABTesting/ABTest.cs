using System.Globalization;
using Leapline.Engine;
using Leapline.Services;
using Tarvex.Utils;

namespace Tarvex;

/// <summary>A test the app knows: its remote-config key, its ids per platform and the type of each variant.</summary>
public sealed class ABTest
{
    public string testName;
    [Stored] internal string testKeyANDROID;
    [Stored] internal string testKeyIOS;
    public ABTestType[] variants = Array.Empty<ABTestType>();

    ABTestResult result;

    public string GetTestKey() => Input.Platform == RuntimePlatform.Android ? testKeyANDROID : testKeyIOS;

    /// <summary>The kept result, or computed now from the stored variant and the remote value (then kept).</summary>
    public ABTestResult GetActiveVariant()
    {
        if (result != null) return result;
        int i = ABTestManager.activeABTestVariant;
        if (i == -1) i = ParseVariant(Sdk.Analytics.GetABTestingVariantId());
        // An index outside the list throws; the caller falls back to the default result.
        var type = variants[i];
        string value = Sdk.Analytics.GetRemoteConfigsValueAsString(testName);
        ABTestManager.activeABTestValue = value;
        result = new ABTestResult(type, value);
        return result;
    }

    internal static int ParseVariant(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    internal bool HasResult => result != null;
}
