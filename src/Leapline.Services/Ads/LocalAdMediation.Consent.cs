// LocalAdMediation: the privacy consent flags.
namespace Leapline.Services;

public sealed partial class LocalAdMediation
{
    /// <summary>
    /// A refusal throws before the assignment, so the flag keeps its earlier value, or null if it
    /// was not set before.
    /// </summary>
    public void SetHasUserConsent(bool value)
    {
        if (Settings.rejectConsent) throw new AdSdkException("the ad network refused the has-user-consent flag");
        HasUserConsent = value;
    }

    public void SetDoNotSell(bool value)
    {
        if (Settings.rejectConsent) throw new AdSdkException("the ad network refused the do-not-sell flag");
        DoNotSell = value;
    }
}
