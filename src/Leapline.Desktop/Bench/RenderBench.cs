/*
 * Measures drawing in a real window, from an empty scene up to the game's start scene. Run gets
 * the scene renderer from BenchWindow and goes through the stages in a fixed order: the empty
 * scene, the box field from Build without and with its movers, the batch rebuild on that same
 * field, and last the start scene, whose reset discards the boxes. Frames runs the complete frames
 * for all stages but the last, which has its own loop because it also draws labels and canvas. The
 * frame rate cap belongs to the window and outlives each stage, so every stage sets it before
 * timing.
 */
using System.Diagnostics;
using System.Numerics;
using Leapline.Desktop.Rendering;
using Leapline.Engine;
using Raylib_cs;
using Material = Leapline.Engine.Material;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Frames per second of the window at 1280×720 drawing 2,000 static boxes (merged batches), with
/// and without 100 moving ones, uncapped and at the 60 fps cap; bytes allocated per frame. An
/// empty frame is measured first to show what the machine's software or GPU drawing costs anyway.
/// </summary>
public sealed class RenderBench : IBench
{
    const int StaticBoxes = 2000;
    const int MovingBoxes = 100;
    const int WarmFrames = 60;
    const int MeasuredFrames = 300;

    public string Name => "render";

    public void Run(TextWriter output) => BenchWindow.Run(output, "Leapline render bench", scene =>
    {
        Runtime.Reset();
        var empty = new SceneObject("camera only");
        empty.AddComponent<Engine.Camera>();
        Measure(output, scene, new List<SceneObject>(), "empty scene (clear only, for scale)", movers: false);
        SceneObject.Destroy(empty);
        Runtime.Tick(0f);
        var moving = Build();
        Measure(output, scene, moving, $"{StaticBoxes} static boxes", movers: false);
        Measure(output, scene, moving, $"{StaticBoxes} static + {MovingBoxes} moving boxes", movers: true);
        MeasureRebuild(output, scene, moving);
        MeasureStartScene(output, scene);
    });

    static void Measure(TextWriter output, SceneRenderer scene, List<SceneObject> moving, string what, bool movers)
    {
        // Inactive movers stay in the list, and Frames goes on writing their transforms, so the
        // runs with and without movers both carry that cost and differ in what the active boxes
        // add.
        foreach (var o in moving) o.SetActive(movers);
        Raylib.SetTargetFPS(0);
        // Created once and used for both runs, so no delegate is allocated per frame to blur the
        // byte count.
        Action<int> frame = _ => Frames(scene, moving, 1);
        var m = FrameMeasure.Frames(WarmFrames, MeasuredFrames, frame);
        // Frames per second follow from the time per frame: 4 ms gives 1000 / 4 = 250 fps.
        double ms = m.MillisecondsPerFrame;
        output.WriteLine($"{what}, uncapped: {ms:F2} ms/frame = {1000 / ms:F0} fps (95th percentile {m.Percentile(95):F1} ms, worst {m.Worst:F1} ms), " +
                         $"{scene.DrawCalls} draws, {m.BytesPerFrame:F0} bytes/frame");

        Raylib.SetTargetFPS(60);
        var capped = FrameMeasure.Frames(WarmFrames, MeasuredFrames, frame);
        output.WriteLine($"{what}, capped at 60: {1000 / capped.MillisecondsPerFrame:F1} fps");
    }

    /// <summary>One static renderer hidden mid-game (a pane breaks): the frame that rebuilds the batches.</summary>
    static void MeasureRebuild(TextWriter output, SceneRenderer scene, List<SceneObject> moving)
    {
        foreach (var o in moving) o.SetActive(false);
        // Measure leaves the cap at 60; without lifting it, the wait for the next frame would be
        // counted as rebuild time.
        Raylib.SetTargetFPS(0);
        // The middle root has to be a static block. With sun, camera, 2000 blocks and 100 movers
        // the index is 2102 / 2 = 1051, well inside the blocks as long as roots keep their
        // creation order. Changing the box counts or what Build creates can break this.
        var block = Runtime.Scenes.Current.Roots[Runtime.Scenes.Current.Roots.Count / 2].GetComponent<MeshRenderer>();
        double worst = 0, total = 0;
        const int Rounds = 20;
        for (int i = 0; i < Rounds; i++)
        {
            // Two untimed frames let the batches settle after the previous switch, so the timed
            // frame pays for one change only.
            Frames(scene, moving, 2);
            // Hides the block on one round and shows it on the next, so the average covers both
            // directions; with an even number of rounds it ends as it began.
            block.Enabled = !block.Enabled;
            var sw = Stopwatch.StartNew();
            Frames(scene, moving, 1);
            double ms = sw.Elapsed.TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        output.WriteLine($"frame that rebuilds the static batches of {StaticBoxes} boxes: {total / Rounds:F2} ms on average, worst {worst:F2} ms");
    }

    /// <summary>The game's first scene with everything the window draws: 3D, world labels, canvas.</summary>
    static void MeasureStartScene(TextWriter output, SceneRenderer scene)
    {
        Runtime.Reset();
        // The backend is set after the reset and before the game boots, so the game starts with
        // window input already in place.
        Input.Backend = new Platform.RaylibInputBackend();
        Leapline.Game.GameBoot.Start(new Leapline.Game.GameStartOptions());
        using var fonts = FontSet.Load(FontSet.DefaultFolder);
        var labels = new LabelPainter(fonts);
        using var ui = new UiPainter(fonts);
        Raylib.SetTargetFPS(0);
        void Frame()
        {
            Runtime.BeginFrame(1f / 60f);
            Raylib.BeginDrawing();
            // Later draws cover earlier ones: labels go over the 3D scene and the canvas over
            // both.
            scene.Draw();
            labels.Draw();
            ui.Draw();
            Raylib.EndDrawing();
            Runtime.EndFrame();
        }
        // Longer warm-up: the first few hundred frames still allocate while code is compiled again, optimised.
        var m = FrameMeasure.Frames(4 * WarmFrames * 2, MeasuredFrames, _ => Frame());
        double ms = m.MillisecondsPerFrame;
        output.WriteLine($"game start scene (window input, 3D, labels, canvas), uncapped: {ms:F2} ms/frame = {1000 / ms:F0} fps, {scene.DrawCalls} 3D draws, {m.BytesPerFrame:F0} bytes/frame");
    }

    static void Frames(SceneRenderer scene, List<SceneObject> moving, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runtime.BeginFrame(1f / 60f);
            // Read after BeginFrame, so the poses belong to the frame about to be drawn. Each box
            // bobs between heights 1 and 3, and adding k puts neighbours out of phase.
            float t = Clock.Time;
            for (int k = 0; k < moving.Count; k++)
            {
                var tr = moving[k].Transform;
                var p = tr.Position;
                tr.Position = new Vector3(p.X, 2f + MathF.Sin(t * 2f + k), p.Z);
                tr.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t + k);
            }
            Raylib.BeginDrawing();
            scene.Draw();
            Raylib.EndDrawing();
            Runtime.EndFrame();
        }
    }

    /// <summary>A field of oriented boxes in front of the camera, in four materials; returns the moving ones.</summary>
    static List<SceneObject> Build()
    {
        // The fixed seed gives the same field on every run, which keeps results comparable. Adding
        // or reordering a draw from it changes every box that follows.
        var rng = new Random(7);
        var materials = new[]
        {
            new Material("a", new Engine.Color(0.8f, 0.5f, 0.3f)), new Material("b", new Engine.Color(0.6f, 0.6f, 0.65f)),
            new Material("c", new Engine.Color(0.3f, 0.6f, 0.3f)), new Material("d", new Engine.Color(0.3f, 0.4f, 0.8f)),
        };
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.004f;
        var sun = new SceneObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 40, -60);
        cam.Transform.LookAt(new Vector3(0, 0, 120));
        // The farthest block centres lie about 472 units from the camera, so the far plane at 600
        // cuts none of them off.
        cam.AddComponent<Engine.Camera>(c => c.Far = 600f);
        for (int i = 0; i < StaticBoxes; i++)
        {
            var o = new SceneObject("block" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 20, rng.NextSingle() * 400);
            o.Transform.EulerAngles = new Vector3(0, rng.NextSingle() * 360, 0);
            var size = new Vector3(1 + rng.NextSingle() * 4, 1 + rng.NextSingle() * 3, 1 + rng.NextSingle() * 4);
            // Blocks take the four shared materials in turn, 500 each.
            var m = materials[i % materials.Length];
            o.AddComponent<MeshRenderer>(r => { r.Size = size; r.Material = m; r.IsStatic = true; });
        }
        var moving = new List<SceneObject>();
        for (int i = 0; i < MovingBoxes; i++)
        {
            var o = new SceneObject("mover" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, 2, rng.NextSingle() * 150);
            var m = materials[i % materials.Length];
            // IsStatic is not set here, unlike on the blocks, because Frames moves these boxes on
            // every frame.
            o.AddComponent<MeshRenderer>(r => r.Material = m);
            moving.Add(o);
        }
        return moving;
    }
}
