using Leapline.Engine;

namespace FerrowTools;

public partial class NetworkManager
{
    static Action<int> onPingChange = static _ => { };
    static Action<bool> onNetworkStateChange = static _ => { };

    // Handler lists are swapped in whole (compare-and-swap), so any thread may subscribe while a raise runs.
    public static event Action<int> OnPingChange
    {
        add => Swap(ref onPingChange, value, true);
        remove => Swap(ref onPingChange, value, false);
    }

    public static event Action<bool> OnNetworkStateChange
    {
        add => Swap(ref onNetworkStateChange, value, true);
        remove => Swap(ref onNetworkStateChange, value, false);
    }

    static void Swap<T>(ref T list, T handler, bool add) where T : Delegate
    {
        while (true)
        {
            var old = Volatile.Read(ref list);
            var updated = (T)(add ? Delegate.Combine(old, handler) : Delegate.Remove(old, handler));
            if (Interlocked.CompareExchange(ref list, updated, old) == old) return;
        }
    }

    // A failing handler is logged and the others still hear the news.
    static void Raise<T>(Action<T> handlers, T value)
    {
        if (handlers == null) return;
        foreach (Action<T> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e, "network event handler"); }
        }
    }
}
