/*
 * Awake does the start-up in one pass; only social activation may wait for a callback, and
 * OnDestroy gives up the shared instance.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>Starts the analytics and social SDKs and sets the ad network's data-processing options.</summary>
public sealed class SDKsInitializer : Behaviour
{
    public static SDKsInitializer instance;

    protected override void Awake()
    {
        Sdk.Analytics.Initialize();
        ProcessSingleton.Claim(ref instance, this);

        var social = Sdk.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(OnSocialInitialized);

        Sdk.AdNetwork.SetDataProcessingOptions(Array.Empty<string>());
    }

    /// <summary>
    /// Being called does not prove success, so the state is read again before activating.
    /// </summary>
    static void OnSocialInitialized()
    {
        var social = Sdk.Social;
        if (social.IsInitialized) social.ActivateApp();
        else Log.Info("The social SDK failed to initialise");
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Claim is not the instance, so it leaves the surviving copy's
        // reference in place.
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
