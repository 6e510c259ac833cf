using System.Globalization;
using System.Text;
using Leapline.Desktop.Rendering;

namespace Leapline.Desktop.Bench;

/// <summary>
/// One game frame drawn again and again with nothing moving (`LEAPLINE_BENCH_FREEZE=N` draws it N
/// times at running frame 480 of every level): the drawing cost of a fixed view, with far less
/// noise than frames that differ. Prints the median of the process's CPU time per draw (with
/// software GL, the rasteriser's work) and of each phase (waited for only with `LEAPLINE_BENCH_PHASES=1`).
/// </summary>
public sealed class FrozenFrame
{
    readonly double[][] samples;
    readonly double[] processCpu;
    int taken;

    public FrozenFrame(int draws)
    {
        samples = new double[FramePhases.Count][];
        for (int i = 0; i < samples.Length; i++) samples[i] = new double[draws];
        processCpu = new double[draws];
    }

    public int Draws => processCpu.Length;

    /// <summary>Draws the frame <see cref="Draws"/> times with <paramref name="draw"/> (which marks the phases it holds).</summary>
    public void Measure(Action draw)
    {
        bool was = FramePhases.Enabled, wallWas = FramePhases.WallOnly;
        FramePhases.Enabled = true;
        // Unless the phases are asked for waited, only the end of the frame waits: the total is the frame's.
        FramePhases.WallOnly = Environment.GetEnvironmentVariable("LEAPLINE_BENCH_PHASES") != "1";
        taken = 0;
        for (int k = 0; k < Draws; k++)
        {
            double cpu0 = ThreadCpuClock.ProcessMilliseconds;
            FramePhases.BeginFrame();
            draw();
            processCpu[k] = ThreadCpuClock.ProcessMilliseconds - cpu0;
            for (int i = 0; i < samples.Length; i++) samples[i][k] = FramePhases.Current[i];
            taken++;
        }
        FramePhases.Enabled = was;
        FramePhases.WallOnly = wallWas;
    }

    static double Median(double[] values)
    {
        var s = (double[])values.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    public void Print(TextWriter output)
    {
        if (taken == 0) return;
        var c = CultureInfo.InvariantCulture;
        double total = 0;
        var line = new StringBuilder();
        for (int i = 0; i < samples.Length; i++)
        {
            double median = Median(samples[i]);
            total += median;
            if (median >= 0.005) line.Append(string.Format(c, " {0} {1:F2}", FramePhases.NameOf(i), median));
        }
        output.WriteLine(string.Format(c, "  frozen frame 480 drawn {0} times, medians (ms): process CPU {1:F2}; wall {2:F2} ={3}",
            taken, Median(processCpu), total, line));
        taken = 0;
    }
}
