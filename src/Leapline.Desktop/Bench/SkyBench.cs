/*
 * Opens a window, builds one fixed view and draws it in rounds, first with the sky and reflections
 * of the day look and then with both set to null. Each half-round yields a median frame time and
 * the processor time the whole process used per frame, collected in separate lists for the two
 * looks. Run prints the median of each list and the differences between them. The scene is built
 * once and only two RenderSettings values change between the halves, so the difference is the cost
 * of those two.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;
using Raylib_cs;

namespace Leapline.Desktop.Bench;

/// <summary>
/// What the day look costs the window: a roof with a glass pane over rippling water, seen toward
/// the sun, drawn uncapped with the sky and reflections and without them (a flat clear colour),
/// in alternating rounds so the machine's load falls on both alike.
/// </summary>
public sealed class SkyBench : IBench
{
    const int Rounds = 6;
    const int FramesPerRound = 120;

    public string Name => "sky";

    public void Run(TextWriter output) => BenchWindow.Run(output, "Leapline sky bench", scene =>
        LevelBenchSession.InScratch(() =>
        {
            // The reset comes first because it would otherwise clear away what DayLook and Build
            // set up.
            Runtime.Reset();
            var manager = DayLook.Build(new LevelTheme());
            Build();
            Raylib.SetTargetFPS(0);
            void Frame()
            {
                // Game time advances by a fixed step however long the drawing takes, so a slow
                // machine and a fast one move the water equally far per frame.
                Runtime.BeginFrame(1f / 60f);
                Raylib.BeginDrawing();
                scene.Draw();
                Raylib.EndDrawing();
                Runtime.EndFrame();
            }
            var with = new List<double>();
            var without = new List<double>();
            var withCpu = new List<double>();
            var withoutCpu = new List<double>();
            var process = System.Diagnostics.Process.GetCurrentProcess();
            for (int round = 0; round < Rounds; round++)
            {
                foreach (bool sky in new[] { true, false })
                {
                    // The manager keeps both textures, so the next round can put back what this
                    // half takes away.
                    RenderSettings.Skybox = sky ? manager.skyboxDay : null;
                    RenderSettings.CustomReflection = sky ? manager.reflectionDay : null;
                    process.Refresh();
                    // Read before the 20 warm-up frames, which is why the sum below divides by 20
                    // + 120 = 140 frames, while the median covers the measured ones.
                    var cpu0 = process.TotalProcessorTime;
                    var m = FrameMeasure.Frames(20, FramesPerRound, _ => Frame());
                    process.Refresh();
                    (sky ? with : without).Add(m.Median);
                    (sky ? withCpu : withoutCpu).Add((process.TotalProcessorTime - cpu0).TotalMilliseconds / (20 + FramesPerRound));
                }
            }
            double a = Median(with), b = Median(without), ca = Median(withCpu), cb = Median(withoutCpu);
            output.WriteLine($"roof, glass and water toward the sun, uncapped, median of {Rounds} rounds: " +
                             $"with sky and reflections {a:F2} ms/frame ({1000 / a:F0} fps), flat sky {b:F2} ms/frame ({1000 / b:F0} fps), the day look {a - b:F2} ms");
            // Software drawing (llvmpipe) runs on worker threads the machine's other load competes for; the
            // process's processor time is what the frame costs whatever the load. LP_NUM_THREADS=0 draws on this thread alone.
            output.WriteLine($"processor time of the whole process per frame: with sky and reflections {ca:F2} ms, flat sky {cb:F2} ms, the day look {ca - cb:F2} ms");
        }));

    /// <summary>
    /// Sorts the caller's list in place and takes the upper of the two middle values when the count
    /// is even: with six rounds that is index 3, the fourth smallest. The list must not be empty.
    /// </summary>
    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// The roof is 1 thick and centred at y -0.5, so its top lies at y 0 and runs from z 0 to 60,
    /// with the camera 1.7 above its near edge. The pane is 5 high and centred at 2.5, so it stands
    /// on the roof at z 20, and the water lies 30 below.
    /// </summary>
    static void Build()
    {
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0f, 1.7f, 0f);
        cam.Transform.EulerAngles = new Vector3(-8f, -10f, 0f);
        cam.AddComponent<Engine.Camera>(c => c.FieldOfView = 70f);
        var roof = new SceneObject("roof");
        roof.Transform.Position = new Vector3(0f, -0.5f, 30f);
        roof.AddComponent<MeshRenderer>(r => { r.Size = new Vector3(8f, 1f, 60f); r.Material = new Engine.Material("roof", new Engine.Color(0.8f, 0.8f, 0.85f)); r.IsStatic = true; });
        var pane = new SceneObject("pane");
        pane.Transform.Position = new Vector3(0f, 2.5f, 20f);
        pane.AddComponent<MeshRenderer>(r =>
        {
            r.Size = new Vector3(8f, 5f, 0.05f);
            r.Material = new Engine.Material("glass", new Engine.Color(0.55f, 0.85f, 1f, 0.55f)) { Reflectivity = 0.25f, Specular = 0.6f };
            r.IsStatic = true;
        });
        var water = new SceneObject("water");
        water.Transform.Position = new Vector3(0f, -30f, 60f);
        water.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = WaterSurface.Build(260f, 420f, 64); r.Material = DayLook.Water(new LevelTheme().Water); });
        water.AddComponent<WaveMaker>(w => { w.magnitude = 1.2f; w.xScale = 0.12f; w.yScale = 0.07f; w.xSpeed = 0.35f; w.ySpeed = 0.25f; });
        Runtime.Tick(0f);
    }
}
