using System.Diagnostics.Tracing;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Methods the runtime compiles while a level bench child runs (`LEAPLINE_BENCH_JIT=1`), by the
/// frame they were compiled in: what a cold frame spends its time on. Runtime events arrive late,
/// on a thread of their own, so each is placed by its own time stamp against the frames' start times.
/// </summary>
public sealed class JitWatch : EventListener
{
    public static JitWatch Instance;

    readonly List<DateTime> frameStarts = new();
    readonly List<(DateTime at, string method)> compiled = new();

    /// <summary>Called as frame <paramref name="frame"/> begins (frames count from 0 without gaps).</summary>
    public void FrameBegins(int frame)
    {
        lock (frameStarts)
            while (frameStarts.Count <= frame) frameStarts.Add(DateTime.UtcNow);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Keyword 0x10: JIT events (method loads).
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.Payload == null) return;
        string ns = e.Payload[e.PayloadNames!.IndexOf("MethodNamespace")] as string;
        string name = e.Payload[e.PayloadNames.IndexOf("MethodName")] as string;
        lock (compiled) compiled.Add((e.TimeStamp.ToUniversalTime(), ns + "::" + name));
    }

    /// <summary>One line per frame that compiled anything, with the methods it compiled.</summary>
    public void Print(TextWriter output)
    {
        List<DateTime> starts;
        lock (frameStarts) starts = new List<DateTime>(frameStarts);
        List<(DateTime at, string method)> all;
        lock (compiled) all = new List<(DateTime, string)>(compiled);
        foreach (var g in all.GroupBy(c => FrameAt(starts, c.at)).OrderBy(g => g.Key))
            output.WriteLine($"  compiled in frame {g.Key}: {g.Count()} methods: " + string.Join(" | ", g.Select(c => c.method)));
    }

    static int FrameAt(List<DateTime> starts, DateTime at)
    {
        int i = starts.BinarySearch(at);
        return i >= 0 ? i : ~i - 1;
    }
}
