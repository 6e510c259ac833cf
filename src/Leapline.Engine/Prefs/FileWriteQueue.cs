namespace Leapline.Engine;

/// <summary>
/// Writes files on one background thread, in the order they were handed over, so the game thread
/// never waits for a disk flush. Each write is a whole file (the caller's own atomic
/// temp-file-flush-rename); a newer write of the same file that arrives while an older one still
/// waits takes the older one's place, so the file only ever moves forward. A quit, a pause, a
/// reset or anything that reads the files behind the game's back waits for the queue with
/// <see cref="WaitForWrites"/>.
/// </summary>
public static class FileWriteQueue
{
    static readonly object gate = new();
    static readonly Queue<string> order = new();
    static readonly Dictionary<string, Action> waiting = new(StringComparer.Ordinal);
    static Thread worker;
    static bool busy;
    static bool exitHooked;

    /// <summary>How long a process exit waits for writes still queued.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Queues <paramref name="write"/> for the file at <paramref name="path"/>. If a write of the same
    /// file is still waiting, this one replaces it (in its place in the order). A write that throws
    /// is logged; the ones after it still run.
    /// </summary>
    public static void Enqueue(string path, Action write)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        lock (gate)
        {
            if (!waiting.ContainsKey(path)) order.Enqueue(path);
            waiting[path] = write;
            EnsureWriter();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Starts the writer thread (and the exit wait) ahead of the first write. Starting a thread
    /// waits for the system to run it, 0.3–5 ms on a busy machine: the game does it on a worker at
    /// start-up, so the first preference change (in the start-up scene's first frame) does not.
    /// </summary>
    public static void StartWriter()
    {
        lock (gate) EnsureWriter();
    }

    // Under the gate.
    static void EnsureWriter()
    {
        if (worker == null)
        {
            worker = new Thread(Run) { IsBackground = true, Name = "file writes" };
            worker.Start();
        }
        if (!exitHooked)
        {
            exitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => WaitForWrites(ExitWait);
        }
    }

    /// <summary>True while a write is queued or under way.</summary>
    public static bool Pending
    {
        get { lock (gate) return busy || order.Count > 0; }
    }

    /// <summary>Waits until every queued write has finished; false if <paramref name="timeout"/> passed first.</summary>
    public static bool WaitForWrites(TimeSpan? timeout = null)
    {
        // The writer itself never waits for itself (a write that queues another).
        if (Thread.CurrentThread == worker) return true;
        var until = timeout is { } t ? DateTime.UtcNow + t : DateTime.MaxValue;
        lock (gate)
        {
            while (busy || order.Count > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left > TimeSpan.FromSeconds(1) ? TimeSpan.FromSeconds(1) : left);
            }
            return true;
        }
    }

    static void Run()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                busy = false;
                Monitor.PulseAll(gate);
                while (order.Count == 0) Monitor.Wait(gate);
                var path = order.Dequeue();
                write = waiting[path];
                waiting.Remove(path);
                busy = true;
            }
            try { write(); }
            catch (Exception e) { Log.Error("A file write failed: " + e.GetType().Name + ": " + e.Message); }
        }
    }
}
