/*
 * Holds no state of its own: every call goes straight to the static ABTestManager, so all copies
 * of this struct, even a default one, share the same test state and callbacks.
 */
using Tarvex.Utils;

namespace Tarvex.Setup.Containers;

/// <summary>Forwards to the A/B test manager.</summary>
public struct ABTestingContainer
{
    public void Initialize() => ABTestManager.Initialize();
    public bool IsReady() => ABTestManager.IsReady();
    public ABTestResult GetActiveTest() => ABTestManager.GetActiveTest();
    public void RegisterCallWhenABReady(Action<ABTestResult> callback) => ABTestManager.RegisterCallWhenABReady(callback);
    public void UnregisterCallWhenABReady(Action<ABTestResult> callback) => ABTestManager.UnregisterCallWhenABReady(callback);
}
