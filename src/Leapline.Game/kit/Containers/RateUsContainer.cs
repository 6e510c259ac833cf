/*
 * Keeps no state: the stored flag and the running prompt live in RateUsManager.
 */
using Tarvex.Utils;

namespace Tarvex.Setup.Containers;

/// <summary>Forwards to the rate-us manager.</summary>
public struct RateUsContainer
{
    public bool CanShow() => RateUsManager.CanShowRateUs();
    public void Show(Action callback = null) => RateUsManager.Show(callback);
}
