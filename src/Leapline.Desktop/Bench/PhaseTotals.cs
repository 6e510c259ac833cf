using System.Globalization;
using Leapline.Desktop.Rendering;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The window bench's per-phase figures of one level's running frames (with `LEAPLINE_BENCH_PHASES=1`):
/// the mean of each phase over every frame and over the frames that missed 60 fps, and its worst.
/// </summary>
public sealed class PhaseTotals
{
    readonly double[] all = new double[FramePhases.Count], slow = new double[FramePhases.Count], worst = new double[FramePhases.Count];
    int frames, slowFrames;
    readonly List<double> processCpu = new(60 * 60);

    /// <summary>One running frame's CPU time over all the process's threads (taken whether or not the phases are).</summary>
    public void AddProcessCpu(double milliseconds)
    {
        if (!double.IsNaN(milliseconds)) processCpu.Add(milliseconds);
    }

    public int Frames => frames;

    /// <summary>Adds the frame <see cref="FramePhases.Current"/> holds.</summary>
    public void Add()
    {
        double total = 0;
        for (int i = 0; i < FramePhases.Count; i++) total += FramePhases.Current[i];
        bool missed = total > 1000.0 / 60.0;
        frames++;
        if (missed) slowFrames++;
        for (int i = 0; i < FramePhases.Count; i++)
        {
            double ms = FramePhases.Current[i];
            all[i] += ms;
            if (missed) slow[i] += ms;
            worst[i] = Math.Max(worst[i], ms);
        }
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        if (processCpu.Count > 0)
        {
            var p = processCpu.ToArray();
            Array.Sort(p);
            // With software GL the drawing is done by the driver's threads: their work, not the time waited for them.
            output.WriteLine(string.Format(c, "  process CPU per frame (every thread, drawing included): median {0:F0} us, p99 {1:F0} us, mean {2:F0} us",
                p[p.Length / 2] * 1000, p[Math.Min(p.Length - 1, (int)(p.Length * 0.99))] * 1000, p.Average() * 1000));
        }
        if (frames == 0) return;
        string how = FramePhases.WallOnly ? "game thread only, drawing not waited for" : "drawing waited for at each";
        output.WriteLine(string.Format(c, "  phases (ms, {0}; mean of {1} frames / mean of the {2} over 16.7 ms / worst):", how, frames, slowFrames));
        for (int i = 0; i < FramePhases.Count; i++)
            output.WriteLine(string.Format(c, "    {0,-17} {1,6:F2} {2,6:F2} {3,7:F2}", FramePhases.NameOf(i), all[i] / frames,
                slowFrames > 0 ? slow[i] / slowFrames : 0.0, worst[i]));
    }

    public void Reset()
    {
        Array.Clear(all); Array.Clear(slow); Array.Clear(worst);
        frames = slowFrames = 0;
        processCpu.Clear();
    }
}
