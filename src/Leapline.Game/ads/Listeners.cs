using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>
/// What both ad managers do with their listeners: every listener is called even when one throws,
/// a finished request takes its own listeners away, and a reward reaches its callback once.
/// </summary>
internal static class Listeners
{
    /// <summary>The rewarded callback when nobody waits for a reward.</summary>
    public static readonly Action<bool> NoReward = static _ => { };

    /// <summary>Calls each of <paramref name="handlers"/> in turn; one that throws is logged as "<paramref name="what"/> listener".</summary>
    public static void Raise(Action handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(); }
            catch (Exception e) { Log.Exception(e, what + " listener"); }
        }
    }

    /// <summary>Takes the listeners a request added off <paramref name="handlers"/>; those of other components stay.</summary>
    public static void Drop(ref Action handlers, List<Action> added)
    {
        foreach (var l in added) handlers -= l;
        added.Clear();
    }

    /// <summary>
    /// Hands the reward to the waiting callback and records it. The callback is emptied first, so a
    /// second reward notification for the same ad finds nothing to call.
    /// </summary>
    public static void GrantReward(ref Action<bool> callback)
    {
        var waiting = callback;
        callback = NoReward;
        try { waiting(true); }
        catch (Exception e) { Log.Exception(e, "rewarded callback"); }
        Sdk.Backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Rewarded");
    }
}
