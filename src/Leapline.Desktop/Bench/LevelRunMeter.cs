using System.Globalization;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Figures of one level played from the frame that loads it to the frame of its result: every
/// running frame (from the first, none skipped), the frames that cost the most outside of running
/// (the load, the level's first frame, the PLAY press, the start, the result), bytes and GC counts.
/// </summary>
public sealed class LevelRunMeter
{
    readonly List<double> running = new(60 * 60);
    readonly List<double> runningCpu = new(60 * 60);
    int worstCpuIndex = -1;
    double worstCpu;
    readonly int[] collectionsAtLoad = new int[3];
    long runningBytes, levelBytes;
    int allocatingRunning, allocatingLevel, frames;
    long mostRunning, mostLevel;
    int worstIndex = -1;
    double worstRunning;

    public double LoadMilliseconds { get; set; } = double.NaN;
    /// <summary>The game thread's own CPU time in the load frame: steadier than the wall clock on a busy machine.</summary>
    public double LoadCpuMilliseconds { get; set; } = double.NaN;
    public double FirstFrameMilliseconds { get; set; } = double.NaN;
    public double PlayPressMilliseconds { get; set; } = double.NaN;
    public double StartMilliseconds { get; set; } = double.NaN;
    public double ResultMilliseconds { get; set; } = double.NaN;
    public double WorstMenuMilliseconds { get; private set; }

    public int RunningFrames => running.Count;

    /// <summary>Every running frame that allocated: its number (from 1) and bytes; printed with `LEAPLINE_BENCH_ALLOC=1`.</summary>
    public readonly List<(int frame, long bytes)> AllocatingRunningFrames = new();

    /// <summary>Frames of a window (drawing included): the time lines say so, and count the frames that miss 60 fps.</summary>
    public bool InWindow { get; init; }

    public LevelRunMeter()
    {
        for (int g = 0; g < 3; g++) collectionsAtLoad[g] = GC.CollectionCount(g);
    }

    /// <summary>A frame of the level; <paramref name="isRunning"/> when it began and ended with the level running.</summary>
    public void Frame(double milliseconds, long bytes, bool isRunning, double cpuMilliseconds = double.NaN)
    {
        frames++;
        levelBytes += bytes;
        if (bytes > 0) allocatingLevel++;
        mostLevel = Math.Max(mostLevel, bytes);
        if (!isRunning)
        {
            WorstMenuMilliseconds = Math.Max(WorstMenuMilliseconds, milliseconds);
            return;
        }
        if (milliseconds > worstRunning)
        {
            worstRunning = milliseconds;
            worstIndex = running.Count;
        }
        running.Add(milliseconds);
        if (!double.IsNaN(cpuMilliseconds))
        {
            if (cpuMilliseconds > worstCpu) { worstCpu = cpuMilliseconds; worstCpuIndex = runningCpu.Count; }
            runningCpu.Add(cpuMilliseconds);
        }
        runningBytes += bytes;
        if (bytes > 0)
        {
            allocatingRunning++;
            AllocatingRunningFrames.Add((running.Count, bytes));
        }
        mostRunning = Math.Max(mostRunning, bytes);
    }

    /// <summary>Median of the running frames in microseconds (NaN before any).</summary>
    public double MedianMicroseconds => running.Count == 0 ? double.NaN : Sorted()[running.Count / 2] * 1000.0;

    double[] Sorted()
    {
        var s = running.ToArray();
        Array.Sort(s);
        return s;
    }

    /// <summary>The block of lines the bench prints, under the result line.</summary>
    public void Print(TextWriter output, string result, string indent = "")
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(indent + result);
        output.WriteLine(indent + string.Format(c, "  level load {0} ms, its first frame {1} ms; PLAY press {2} ms; start {3} ms; result frame {4} ms; worst menu frame {5:F2} ms; load frame thread CPU {6} ms",
            Ms(LoadMilliseconds), Ms(FirstFrameMilliseconds), Ms(PlayPressMilliseconds), Ms(StartMilliseconds), Ms(ResultMilliseconds), WorstMenuMilliseconds, Ms(LoadCpuMilliseconds)));
        if (running.Count == 0)
        {
            output.WriteLine(indent + "  no running frames measured");
            return;
        }
        var s = Sorted();
        output.WriteLine(indent + string.Format(c, "  frames measured: {0} while running (every one, from the first)", s.Length));
        output.WriteLine(indent + string.Format(c, "  {0} per frame: median {1:F1} us, p99 {2:F1} us, worst {3:F1} us (running frame {4})",
            InWindow ? "window (uncapped, drawing included)" : "simulation",
            s[s.Length / 2] * 1000, s[Math.Min(s.Length - 1, (int)(s.Length * 0.99))] * 1000, s[^1] * 1000, worstIndex + 1));
        if (runningCpu.Count > 0)
        {
            var cs = runningCpu.ToArray();
            Array.Sort(cs);
            // The thread's own CPU time: what the frame cost without the waits of a busy machine.
            output.WriteLine(indent + string.Format(c, "  thread CPU per frame: median {0:F1} us, p99 {1:F1} us, worst {2:F1} us (running frame {3})",
                cs[cs.Length / 2] * 1000, cs[Math.Min(cs.Length - 1, (int)(cs.Length * 0.99))] * 1000, cs[^1] * 1000, worstCpuIndex + 1));
        }
        if (InWindow)
        {
            int slow = s.Count(ms => ms > 1000.0 / 60.0);
            output.WriteLine(indent + string.Format(c, "  frames over 16.7 ms (60 fps missed): {0} of {1}; {2:F0} fps uncapped on average", slow, s.Length, 1000.0 * s.Length / s.Sum()));
        }
        output.WriteLine(indent + string.Format(c, "  allocated per frame (running): {0:F1} bytes; frames that allocated: {1} of {2}, the most {3} bytes",
            runningBytes / (double)s.Length, allocatingRunning, s.Length, mostRunning));
        output.WriteLine(indent + string.Format(c, "  allocated per frame (whole level, load to result): {0:F1} bytes; frames that allocated: {1} of {2}, the most {3} bytes",
            levelBytes / (double)Math.Max(1, frames), allocatingLevel, frames, mostLevel));
        output.WriteLine(indent + string.Format(c, "  GC collections during the level: gen0 {0}, gen1 {1}, gen2 {2}",
            GC.CollectionCount(0) - collectionsAtLoad[0], GC.CollectionCount(1) - collectionsAtLoad[1], GC.CollectionCount(2) - collectionsAtLoad[2]));
        if (Environment.GetEnvironmentVariable("LEAPLINE_BENCH_ALLOC") == "1")
            output.WriteLine(indent + "  running frames that allocated (frame: bytes): " + string.Join(", ", AllocatingRunningFrames.Select(f => f.frame + ": " + f.bytes)));
    }

    static string Ms(double ms) => double.IsNaN(ms) ? "-" : ms.ToString("F2", CultureInfo.InvariantCulture);
}
