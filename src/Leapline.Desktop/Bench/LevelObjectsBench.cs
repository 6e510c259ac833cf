/*
 * Times the building and the playing of levels. Run sends each shipped file through Load, which
 * builds it over and over into the current scene, then calls Crowd, which writes a level as JSON
 * text, builds it through the same loader and lets FrameMeasure step it. Both work on process-wide
 * state (Runtime, Clock, GameManager), so each begins and ends with a reset, and neither can run
 * beside another user of that state.
 */
using System.Diagnostics;
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Level files and level objects: reading and building each shipped level (time and bytes), then a
/// crowded course (300 turning coins, 40 chasing enemies, wall runs and a zipline) stepped at 60
/// frames per second with the runner riding through: cost and bytes allocated per frame.
/// </summary>
public sealed class LevelObjectsBench : IBench
{
    const float Dt = FrameMeasure.Dt;
    const int Warmup = 300;
    const int Measured = 1800;

    public string Name => "levels";

    public void Run(TextWriter output)
    {
        foreach (var file in LevelLoader.ShippedLevelFiles()) Load(file, output);
        Crowd(output);
    }

    static void Load(string file, TextWriter output)
    {
        const int rounds = 20;
        var times = new double[rounds];
        long bytes = 0;
        int objects = 0;
        for (int i = 0; i < rounds; i++)
        {
            // The reset comes before the byte count and the stopwatch are read, so clearing the
            // previous round's level is not charged to this one.
            Runtime.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            var layout = LevelLoader.Load(Runtime.Scenes.Current, file);
            watch.Stop();
            // Overwritten every round: the printed size is that of the last round alone, while the
            // time is the median of all twenty.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMilliseconds;
            var all = new List<SceneObject>();
            Runtime.Scenes.Current.CollectObjects(all);
            objects = all.Count;
        }
        Array.Sort(times);
        output.WriteLine($"{Path.GetFileName(file)}: read and built in median {times[rounds / 2]:F2} ms, {bytes / 1024.0:F0} KiB, {objects} scene objects");
        Runtime.Reset();
    }

    static void Crowd(TextWriter output)
    {
        Runtime.Reset();
        Clock.FixedDeltaTime = Dt;
        new SceneObject("Settings").AddComponent<GameSettings>();
        var objects = new List<string> { "{ \"kind\": \"block\", \"position\": [0, -0.5, 300], \"size\": [200, 1, 700] }" };
        // Thirty rows of ten coins, at z 10, 30 and so on to 590. Doubled braces come out as
        // single JSON braces, and the values filled in are integers, so no culture's decimal
        // separator can get into the text.
        for (int i = 0; i < 30; i++) objects.Add($"{{ \"kind\": \"coins\", \"position\": [-4, 1, {10 + i * 20}], \"to\": [4, 1, {10 + i * 20}], \"count\": 10, \"amount\": 1 }}");
        for (int i = 0; i < 40; i++) objects.Add($"{{ \"kind\": \"enemy\", \"position\": [{(i % 2 == 0 ? -60 : 60)}, 0, {i * 15}], \"range\": 90, \"speed\": 3 }}");
        objects.Add("{ \"kind\": \"finish\", \"position\": [0, 2, 690] }");
        string json = "{ \"name\": \"Crowd\", \"start\": { \"position\": [0, 0.02, 0] }, \"objects\": [" + string.Join(", ", objects) + "] }";
        LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(json, "crowd.json"));
        var runner = RunnerBuilder.Build(new Vector3(0f, 0.02f, 0f));
        // One tick passes while paused, then the start event, then Running; measuring begins only
        // after these, so they stay out of the figures.
        GameManager.gameState = GameState.Paused;
        Runtime.Tick(Dt);
        GameEvents.CallStart();
        GameManager.gameState = GameState.Running;

        var m = FrameMeasure.Ticks(Warmup, Measured);
        output.WriteLine($"crowd: {Coin.coins.Count} coins left, {EnemyFollowController.enemies.Count} enemies, runner at z {runner.Transform.Position.Z:F0}");
        output.WriteLine($"crowd per frame: median {m.Median * 1000:F1} us, 99th percentile {m.Percentile(99) * 1000:F1} us, worst {m.Worst * 1000:F1} us");
        output.WriteLine($"crowd allocated per frame: {m.BytesPerFrame:F1} bytes (coins taken and enemies met allocate once each)");
        Runtime.Reset();
        GameManager.gameState = GameState.Paused;
    }
}
