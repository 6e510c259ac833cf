/*
 * Simulates the social SDK with a timer: Init waits the configured real seconds, sets the flag
 * unless failure is configured, then runs the handler, and activations count only once the flag is
 * set.
 */
using Leapline.Engine;

namespace Leapline.Services;

public sealed class LocalSocialSdk : ISocialSdk
{
    readonly SocialSettings settings;

    public LocalSocialSdk(SocialSettings settings) { this.settings = settings ?? new SocialSettings(); }

    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        Routines.Host.Delay(settings.initDelay, () =>
        {
            // Set before the handler runs, so the handler can call ActivateApp straight away.
            if (!settings.initFails) IsInitialized = true;
            if (onInitComplete == null) return;
            try { onInitComplete(); }
            catch (Exception e) { Log.Exception(e, "social SDK init handler"); }
        }, realtime: true);
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning("Social SDK: activation before initialisation is ignored");
            return;
        }
        Activations++;
    }
}
