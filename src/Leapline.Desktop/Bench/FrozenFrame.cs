using System.Globalization;
using Leapline.Desktop.Rendering;

namespace Leapline.Desktop.Bench;

/// <summary>
/// One game frame drawn again and again with nothing moving (`LEAPLINE_BENCH_FREEZE=N` draws it N
/// times at running frame 480 of every level), each time with its phases waited for: the drawing
/// cost of a fixed view, with far less noise than frames that differ. Prints each phase's median.
/// </summary>
public sealed class FrozenFrame
{
    readonly double[][] samples;
    int taken;

    public FrozenFrame(int draws)
    {
        samples = new double[FramePhases.Count][];
        for (int i = 0; i < samples.Length; i++) samples[i] = new double[draws];
    }

    public int Draws => samples[0].Length;

    /// <summary>Draws the frame <see cref="Draws"/> times with <paramref name="draw"/> (which marks the phases it holds).</summary>
    public void Measure(Action draw)
    {
        bool was = FramePhases.Enabled;
        FramePhases.Enabled = true;
        taken = 0;
        for (int k = 0; k < Draws; k++)
        {
            FramePhases.BeginFrame();
            draw();
            for (int i = 0; i < samples.Length; i++) samples[i][k] = FramePhases.Current[i];
            taken++;
        }
        FramePhases.Enabled = was;
    }

    public void Print(TextWriter output)
    {
        if (taken == 0) return;
        var c = CultureInfo.InvariantCulture;
        double total = 0;
        var line = new System.Text.StringBuilder();
        for (int i = 0; i < samples.Length; i++)
        {
            var s = (double[])samples[i].Clone();
            Array.Sort(s);
            double median = s[s.Length / 2];
            total += median;
            if (median >= 0.005) line.Append(string.Format(c, " {0} {1:F2}", FramePhases.NameOf(i), median));
        }
        output.WriteLine(string.Format(c, "  frozen frame 480 drawn {0} times, medians (ms): total {1:F2};{2}", taken, total, line));
        taken = 0;
    }
}
