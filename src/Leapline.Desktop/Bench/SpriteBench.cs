/*
 * Draws an empty scene and then a field of sprite cards in a window, and prints the frame time,
 * draw count and bytes allocated for each. Run sets up the camera and calls Measure twice, the
 * first time with an empty card list, so both cases go through the same frame code. Build lays the
 * cards out once, and Frames moves them before each draw through the transforms it returned.
 */
using System.Numerics;
using Leapline.Desktop.Rendering;
using Leapline.Engine;
using Raylib_cs;
using Transform = Leapline.Engine.Transform;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The sprite pass at 1280×720: 1,000 moving, turning cards in four pictures (sorted farthest
/// first each frame), uncapped, with the bytes allocated per frame; an empty frame first for scale.
/// </summary>
public sealed class SpriteBench : IBench
{
    const int Cards = 1000;
    const int WarmFrames = 240;
    const int MeasuredFrames = 300;

    public string Name => "sprites";

    public void Run(TextWriter output) => BenchWindow.Run(output, "Leapline sprite bench", scene =>
    {
        Raylib.SetTargetFPS(0);
        Runtime.Reset();
        new SceneObject("camera").AddComponent<Engine.Camera>();
        var none = new List<Transform>();
        // Measured before Build is called, while the scene holds no cards.
        Measure(output, scene, none, "camera only (for scale)");
        Measure(output, scene, Build(), $"{Cards} moving sprite cards");
    });

    static void Measure(TextWriter output, SceneRenderer scene, List<Transform> cards, string what)
    {
        var m = FrameMeasure.Frames(WarmFrames, MeasuredFrames, _ => Frames(scene, cards, 1));
        double ms = m.MillisecondsPerFrame;
        // The draw count is that of the last frame drawn, while the time and bytes are taken over
        // the measured frames.
        output.WriteLine($"{what}, uncapped: {ms:F2} ms/frame = {1000 / ms:F0} fps, {scene.DrawCalls} draws, {m.BytesPerFrame:F0} bytes/frame");
    }

    static void Frames(SceneRenderer scene, List<Transform> cards, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runtime.BeginFrame(1f / 60f);
            float t = Clock.Time;
            for (int k = 0; k < cards.Count; k++)
            {
                // Adding k puts neighbouring cards out of step. Only the height and the turn
                // change, so the cards keep their rows and columns.
                var tr = cards[k];
                var p = tr.Position;
                tr.Position = new Vector3(p.X, MathF.Sin(t * 2f + k), p.Z);
                tr.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t + k);
            }
            Raylib.BeginDrawing();
            scene.Draw();
            Raylib.EndDrawing();
            Runtime.EndFrame();
        }
    }

    static List<Transform> Build()
    {
        var pictures = new[]
        {
            Sprite.Solid("red", 16, 16, new Engine.Color(1f, 0.3f, 0.3f, 0.8f)),
            Sprite.Solid("green", 16, 32, new Engine.Color(0.3f, 1f, 0.3f, 0.8f)),
            Sprite.Solid("blue", 32, 16, new Engine.Color(0.3f, 0.3f, 1f, 0.8f)),
            Sprite.Solid("white", 8, 8, Engine.Color.white),
        };
        var cards = new List<Transform>(Cards);
        for (int i = 0; i < Cards; i++)
        {
            var o = new SceneObject("card" + i);
            // Forty columns, x from -24 to 22.8, and 25 rows, z from 6 to 42. The division i / 40
            // is between integers, so it gives the row: card 41 is column 1 of row 1, at x -22.8
            // and z 7.5.
            o.Transform.Position = new Vector3((i % 40 - 20) * 1.2f, 0f, 6f + i / 40 * 1.5f);
            // Taking the pictures in turn gives each 250 cards and makes neighbours in a row
            // differ.
            var picture = pictures[i % pictures.Length];
            o.AddComponent<SpriteRenderer>(r => r.Sprite = picture);
            cards.Add(o.Transform);
        }
        return cards;
    }
}
