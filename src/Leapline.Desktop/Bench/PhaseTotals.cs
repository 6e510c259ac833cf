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
        if (frames == 0) return;
        var c = CultureInfo.InvariantCulture;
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
    }
}
