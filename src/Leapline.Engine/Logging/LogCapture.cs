/*
 * Wraps the list that Log.Write fills while the capture is registered; disposing runs the callback
 * that unregisters it, and the entries collected so far stay readable.
 */
namespace Leapline.Engine;

/// <summary>The lines logged while a capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries;
    readonly Action close;

    internal LogCapture(List<LogEntry> entries, Action close) { this.entries = entries; this.close = close; }

    /// <summary>
    /// Each read copies the list, so a result already handed out doesn't grow with later lines.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level, string fragment) =>
        Entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => close();
}
