using System.Globalization;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Every shipped level played by the autopilot at 60 frames per second of game time, cold, from
/// the first running frame to the result: first all of them in order in this process (as a
/// player goes from one to the next, after the game's start-up warm-up, the menus at 60 fps), then each one in a fresh process of its own, then level 1
/// laid end to end 10 and 100 times (made here, never shipped), and its course alone (without the
/// level-wide water and effects) 1, 10 and 100 times, also each in a fresh process.
/// </summary>
public sealed class LevelBench : IBench
{
    /// <summary>Running frames the long copies are measured over (a minute of play): their cost per frame is what counts.</summary>
    const int CopyRunningFrames = 60 * 60;
    static readonly int[] CopyCounts = { 10, 100 };

    public string Name => "level";

    public void Run(TextWriter output)
    {
        if (LevelBenchChild.Requested(out var child))
        {
            LevelBenchChild.Run(child, output);
            return;
        }

        var files = LevelLoader.ShippedLevelFiles();
        if (files.Count == 0)
        {
            output.WriteLine("no shipped level to play");
            return;
        }

        output.WriteLine($"-- every shipped level in order, in this process ({files.Count} level(s), the first one cold; warmed up as the game starts, menus paced at 60 fps)");
        LevelBenchSession.InScratch(() => LevelBenchSession.PlayInOrder(output));

        output.WriteLine("-- each level cold, in a fresh process");
        double firstMedian = double.NaN;
        for (int i = 0; i < files.Count; i++)
        {
            output.WriteLine($"{Path.GetFileName(files[i])}:");
            var medians = LevelBenchChild.Spawn(new LevelBenchChild.Request(files[i], i + 1, 0, 0), output);
            if (i == 0) firstMedian = medians;
        }

        output.WriteLine("-- level 1 laid end to end, each cold in a fresh process (over the first " + CopyRunningFrames + " running frames; its water and other level-wide effects once)");
        foreach (int count in CopyCounts)
        {
            output.WriteLine($"{Path.GetFileName(files[0])} x{count}:");
            double median = LevelBenchChild.Spawn(new LevelBenchChild.Request(files[0], 1, count, CopyRunningFrames), output);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  x{0}: median {1:F2} times level 1's", count, median / firstMedian));
        }

        output.WriteLine("-- level 1's course alone (no water, storm or followers), 1, 10 and 100 times, each cold in a fresh process");
        double courseMedian = double.NaN;
        foreach (int count in new[] { 1 }.Concat(CopyCounts))
        {
            output.WriteLine($"{Path.GetFileName(files[0])} course x{count}:");
            double median = LevelBenchChild.Spawn(new LevelBenchChild.Request(files[0], 1, count, CopyRunningFrames, CourseOnly: true), output);
            if (count == 1) courseMedian = median;
            else output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  course x{0}: median {1:F2} times the course's", count, median / courseMedian));
        }
    }
}
