using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// What judging a flight costs the frame it is judged in: the last shipped level built, and its
/// air path followed from points all along the course, just off the edge of the running line and
/// coming down (some find a roof, some fall to the end of the path: the dearest case), one judgement a frame.
/// </summary>
public sealed class FallBench : IBench
{
    const int Warmup = 600;
    const int Measured = 3600;
    /// <summary>Metres of course the points run along (the last level's is about this long).</summary>
    const float Length = 300f;

    public string Name => "fall";

    public void Run(TextWriter output)
    {
        Runtime.Reset();
        var files = LevelLoader.ShippedLevelFiles();
        var level = LevelFileReader.Read(files[^1]);
        LevelLoader.Build(Runtime.Scenes.Current, level);
        Runtime.Tick(FrameMeasure.Dt);
        int found = 0;
        var velocity = new Vector3(0f, -3f, 5.3f);
        var m = FrameMeasure.Frames(Warmup, Measured, i =>
        {
            var at = new Vector3((i % 7 - 3) * 1.5f, 0f, i * 0.37f % Length);
            if (FallPath.FindsGround(at, velocity, Vector3.UnitZ, 5f, 5f, 5f, -10f)) found++;
        });
        output.WriteLine($"{Path.GetFileName(files[^1])}: {Measured} flights judged (after {Warmup} warm-up), {found * 100 / (Measured + Warmup)} % of them finding something to land on");
        output.WriteLine($"one judgement: median {m.Median * 1000:F1} us, 99th percentile {m.Percentile(99) * 1000:F1} us, worst {m.Worst * 1000:F1} us");
        output.WriteLine($"allocated per judgement: {m.BytesPerFrame:F1} bytes; judgements that allocated: {m.AllocatingFrames} of {Measured}");
        Runtime.Reset();
    }
}
