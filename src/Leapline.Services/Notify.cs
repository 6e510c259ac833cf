using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// Raises a notification to each listener in turn; one that throws is logged and the rest still
/// run. The listeners are walked in place (no copied list), so raising allocates nothing.
/// </summary>
internal static class Notify
{
    public static void Raise(Action handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }

    public static void Raise<T>(Action<T> handlers, T a, string what)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(a); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2> handlers, T1 a, T2 b, string what)
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(a, b); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }
}
