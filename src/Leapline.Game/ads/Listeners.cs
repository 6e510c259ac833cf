using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The ad managers' own notifications: every listener is called even when one throws.</summary>
internal static class Listeners
{
    /// <summary>Calls each of <paramref name="handlers"/> in turn; one that throws is logged as "<paramref name="what"/> listener".</summary>
    public static void Raise(Action handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, what + " listener"); }
        }
    }
}
