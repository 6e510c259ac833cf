using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The runner on a long flat floor, stepped at 60 frames per second of game time and steered by
/// scripted drags left and right: simulation cost per frame and bytes allocated per frame.
/// </summary>
public sealed class RunnerBench : IBench
{
    const float Dt = FrameMeasure.Dt;
    const int Warmup = 1200;
    const int Measured = 3600;

    public string Name => "runner";

    public void Run(TextWriter output)
    {
        Runtime.Reset();
        var pointer = new ScriptedInputBackend();
        Input.Backend = pointer;
        Clock.FixedDeltaTime = Dt;
        new SceneObject("Settings").AddComponent<GameSettings>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 1500f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 3200f));
        var runner = RunnerBuilder.Build(new Vector3(0f, 0.02f, 0f));
        GameManager.gameState = GameState.Paused;
        Runtime.Tick(Dt);
        GameEvents.CallStart();
        GameManager.gameState = GameState.Running;

        // The index restarts for the measured frames; the warm-up is whole steering cycles (240 frames), so the drags carry on unbroken.
        var m = FrameMeasure.Ticks(Warmup, Measured, frame => Steer(pointer, frame));

        output.WriteLine($"frames measured: {Measured} (after {Warmup} warm-up), runner at z {runner.Transform.Position.Z:F0}, speed {new Vector2(runner.velocity.X, runner.velocity.Z).Length():F2}");
        output.WriteLine($"simulation per frame: median {m.Median * 1000:F1} us, 99th percentile {m.Percentile(99) * 1000:F1} us, worst {m.Worst * 1000:F1} us");
        output.WriteLine($"allocated per frame (steady state): {m.BytesPerFrame:F1} bytes");
        output.WriteLine($"frames that allocated: {m.AllocatingFrames} of {Measured}, the most {m.MostBytesInAFrame} bytes");
        Runtime.Reset();
    }

    /// <summary>Half a second of drag to one side, a pause, then back, over and over.</summary>
    static void Steer(ScriptedInputBackend pointer, int frame)
    {
        int phase = frame % 120;
        float centre = Screen.Height / 2f;
        float side = frame / 120 % 2 == 0 ? 1f : -1f;
        if (phase == 0)
        {
            pointer.SetPointer(new Vector2(Screen.Width / 2f, centre));
            pointer.Press();
        }
        else if (phase < 30)
        {
            pointer.SetPointer(new Vector2(Screen.Width / 2f + side * phase * 12f, centre + MathF.Sin(phase * 0.2f) * 8f));
        }
        else if (phase == 30)
        {
            pointer.Release();
        }
    }
}
