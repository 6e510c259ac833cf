namespace Leapline.Game;

/// <summary>
/// A handler list that is replaced as a whole on every change, by compare-and-swap. A raise walks
/// the array it read at its start, so handlers added or removed meanwhile take effect at the next raise.
/// </summary>
internal static class HandlerList
{
    public static void Add<T>(ref T[] list, T handler) where T : Delegate
    {
        if (handler == null) return;
        while (true)
        {
            var old = Volatile.Read(ref list);
            var next = new T[old.Length + 1];
            Array.Copy(old, next, old.Length);
            next[old.Length] = handler;
            if (Interlocked.CompareExchange(ref list, next, old) == old) return;
        }
    }

    /// <summary>Removes one occurrence of <paramref name="handler"/>, the one added last.</summary>
    public static void Remove<T>(ref T[] list, T handler) where T : Delegate
    {
        if (handler == null) return;
        while (true)
        {
            var old = Volatile.Read(ref list);
            int at = -1;
            for (int i = old.Length - 1; i >= 0; i--)
                if (old[i].Equals(handler)) { at = i; break; }
            if (at < 0) return;
            var next = new T[old.Length - 1];
            Array.Copy(old, 0, next, 0, at);
            Array.Copy(old, at + 1, next, at, old.Length - at - 1);
            if (Interlocked.CompareExchange(ref list, next, old) == old) return;
        }
    }
}
