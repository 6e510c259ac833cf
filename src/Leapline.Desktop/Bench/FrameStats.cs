namespace Leapline.Desktop.Bench;

/// <summary>What <see cref="FrameMeasure"/> saw over the measured frames.</summary>
public sealed class FrameStats
{
    readonly double[] sortedMilliseconds;

    public FrameStats(double[] sortedMilliseconds, double bytesPerFrame, double millisecondsPerFrame, int allocatingFrames, long mostBytesInAFrame)
    {
        this.sortedMilliseconds = sortedMilliseconds;
        BytesPerFrame = bytesPerFrame;
        MillisecondsPerFrame = millisecondsPerFrame;
        AllocatingFrames = allocatingFrames;
        MostBytesInAFrame = mostBytesInAFrame;
    }

    public double BytesPerFrame { get; }

    /// <summary>How many measured frames allocated anything at all.</summary>
    public int AllocatingFrames { get; }

    public long MostBytesInAFrame { get; }

    /// <summary>Mean time of a frame: the whole measured stretch over the frame count.</summary>
    public double MillisecondsPerFrame { get; }

    public double MicrosecondsPerFrame => MillisecondsPerFrame * 1000.0;

    /// <summary>Time of the frame <paramref name="percent"/>% of the way up the sorted times, in milliseconds.</summary>
    public double Percentile(int percent) => sortedMilliseconds[sortedMilliseconds.Length * percent / 100];

    public double Median => Percentile(50);

    public double Worst => sortedMilliseconds[^1];

    /// <summary>"N bytes/frame, M us/frame", less an empty frame's cost when one is given: the line most benches print.</summary>
    public string PerFrame(FrameStats empty = null) =>
        $"{BytesPerFrame - (empty?.BytesPerFrame ?? 0):F1} bytes/frame, {MicrosecondsPerFrame - (empty?.MicrosecondsPerFrame ?? 0):F2} us/frame";
}
