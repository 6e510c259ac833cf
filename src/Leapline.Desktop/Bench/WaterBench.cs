/*
 * Measures what a rippling water mesh costs per frame, first on the processor alone and then with
 * its upload to the graphics card. Run times an empty scene, adds the patch and times it again, so
 * the difference is the ripple's share. It then opens a window in which MeasureUpload builds the
 * patch afresh and compares frames with and without a mesh cache lookup. Both halves work on the
 * shared Runtime, which is reset before and after each so that no objects carry over.
 */
using Leapline.Desktop.Rendering;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// One 64 × 64-vertex water patch rippled by its WaveMaker: simulation cost per frame (noise
/// heights, normals, bounds) and bytes allocated per frame, less an empty frame's cost; then, in a
/// window, what handing each frame's ripple to the graphics card costs on top (the renderer's mesh
/// cache refreshing the patch), in alternating rounds so the machine's load falls on both alike.
/// </summary>
public sealed class WaterBench : IBench
{
    const int Resolution = 64;
    const int WarmFrames = 300;
    const int MeasuredFrames = 2000;
    /// <summary>
    /// Should divide MeasuredFrames evenly: 2000 / 5 gives 400 frames a round, and the totals below
    /// are divided by the full 2000. An odd count gives the sorted medians a true middle.
    /// </summary>
    const int UploadRounds = 5;

    public string Name => "water";

    public void Run(TextWriter output)
    {
        Runtime.Reset();
        try
        {
            // Must be timed before the patch exists, since this result is the baseline subtracted
            // from the water's.
            var empty = FrameMeasure.Ticks(WarmFrames, MeasuredFrames);
            var obj = new SceneObject("Water");
            var mesh = WaterSurface.Build(200f, 400f, Resolution);
            obj.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = mesh; });
            obj.AddComponent<WaveMaker>(w => { w.magnitude = 1.2f; w.xScale = 0.12f; w.yScale = 0.07f; w.xSpeed = 0.35f; w.ySpeed = 0.25f; });
            var water = FrameMeasure.Ticks(WarmFrames, MeasuredFrames);
            output.WriteLine($"{Resolution}x{Resolution}-vertex water patch ({mesh.Vertices.Length} vertices): {water.PerFrame(empty)} " +
                             $"(median {(water.Median - empty.Median) * 1000:F1} us, 95th percentile {water.Percentile(95) * 1000:F1} us, " +
                             $"{water.AllocatingFrames} of {MeasuredFrames} frames allocated)");
        }
        finally
        {
            Runtime.Reset();
        }
        BenchWindow.Run(output, "Leapline water bench", _ => MeasureUpload(output));
    }

    static void MeasureUpload(TextWriter output)
    {
        Runtime.Reset();
        var obj = new SceneObject("Water");
        var mesh = WaterSurface.Build(200f, 400f, Resolution);
        obj.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = mesh; });
        obj.AddComponent<WaveMaker>(w => { w.magnitude = 1.2f; w.xScale = 0.12f; w.yScale = 0.07f; w.xSpeed = 0.35f; w.ySpeed = 0.25f; });
        // Disposed when this method returns, while the window callback is still running.
        using var cache = new MeshCache();
        var rippleOnly = new List<double>();
        var withUpload = new List<double>();
        long bytes = 0;
        int allocating = 0;
        for (int round = 0; round < UploadRounds; round++)
        {
            rippleOnly.Add(FrameMeasure.Ticks(60, MeasuredFrames / UploadRounds).Median);
            var m = FrameMeasure.Ticks(60, MeasuredFrames / UploadRounds, _ => cache.Get(mesh, 0));
            withUpload.Add(m.Median);
            // Turns the round's average back into a total, so 1.5 bytes a frame over 400 frames
            // adds 600.
            bytes += (long)(m.BytesPerFrame * (MeasuredFrames / UploadRounds));
            allocating += m.AllocatingFrames;
        }
        rippleOnly.Sort();
        withUpload.Sort();
        // Index 5 / 2 = 2 is the third of five sorted medians, so one disturbed round cannot shift
        // the result by itself.
        double a = rippleOnly[UploadRounds / 2], b = withUpload[UploadRounds / 2];
        output.WriteLine($"the same patch handed to the graphics card every frame: {(b - a) * 1000:F1} us/frame on top of the ripple " +
                         $"(medians of {UploadRounds} rounds: ripple {a * 1000:F1} us, ripple and upload {b * 1000:F1} us), " +
                         $"{bytes / (double)MeasuredFrames:F1} bytes/frame, {allocating} of {MeasuredFrames} frames allocated");
        Runtime.Reset();
    }
}
