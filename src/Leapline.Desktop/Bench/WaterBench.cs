using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// One 64 × 64-vertex water patch rippled by its WaveMaker: simulation cost per frame (noise
/// heights, normals, bounds) and bytes allocated per frame, less an empty frame's cost.
/// </summary>
public sealed class WaterBench : IBench
{
    const int Resolution = 64;
    const int WarmFrames = 300;
    const int MeasuredFrames = 2000;

    public string Name => "water";

    public void Run(TextWriter output)
    {
        Runtime.Reset();
        try
        {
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
    }
}
