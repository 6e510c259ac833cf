namespace Leapline.Engine;

/// <summary>
/// Reflection cube maps rendered ahead on one worker thread, in the order asked for, and handed
/// out once each: a level's scene takes the map of its sky as it is built instead of rendering it
/// then (about 2 ms of a level's load: every texel's sky colour with its sun glow). A map asked
/// for while the worker is on it waits for that map; one never asked ahead is rendered on the
/// spot. A map is only data (colours), and each goes to one scene: the next build of the same sky
/// renders a fresh one. A reset drops the maps not taken.
/// </summary>
public static class PreparedCubemaps
{
    static readonly object gate = new();
    // A class, not a tuple: a list of a value type would have its code compiled at the first level's load.
    sealed record Entry(SkyLook Look, int Size, Lazy<Cubemap> Map);

    static readonly List<Entry> waiting = new();
    static Task worker = Task.CompletedTask;
    static bool registered;

    /// <summary>Queues the map of <paramref name="look"/> at <paramref name="size"/> pixels a face (once per look and size until taken).</summary>
    public static void Prepare(SkyLook look, int size)
    {
        lock (gate)
        {
            if (!registered) { registered = true; Runtime.Resetting += Clear; }
            if (IndexOf(look, size) >= 0) return;
            var map = new Lazy<Cubemap>(() => look.RenderCubemap(size), LazyThreadSafetyMode.ExecutionAndPublication);
            waiting.Add(new Entry(look, size, map));
            worker = worker.ContinueWith(static (done, state) =>
            {
                try { GC.KeepAlive(((Lazy<Cubemap>)state).Value); }
                catch (Exception) { /* the scene that takes it meets the same fault on its own thread */ }
            }, map, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>The prepared map of this look and size (waiting for it if the worker is on it), or one rendered now.</summary>
    public static Cubemap Take(SkyLook look, int size)
    {
        Lazy<Cubemap> map = null;
        lock (gate)
        {
            int i = IndexOf(look, size);
            if (i >= 0)
            {
                map = waiting[i].Map;
                waiting.RemoveAt(i);
            }
        }
        return map != null ? map.Value : look.RenderCubemap(size);
    }

    /// <summary>Maps queued and not yet taken (tests).</summary>
    internal static int Waiting { get { lock (gate) return waiting.Count; } }

    static void Clear()
    {
        lock (gate) waiting.Clear();
    }

    // Under the gate.
    static int IndexOf(SkyLook look, int size)
    {
        for (int i = 0; i < waiting.Count; i++)
            if (waiting[i].Size == size && Same(waiting[i].Look, look)) return i;
        return -1;
    }

    static bool Same(SkyLook a, SkyLook b) =>
        a.Zenith == b.Zenith && a.Horizon == b.Horizon && a.Ground == b.Ground && a.Sun == b.Sun && a.TowardSun == b.TowardSun && a.Tint == b.Tint;
}
