using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The drawings on the tutorial cards: a runner in side view doing each move, in a few flat
/// colours that read on the card's dark ground. Painted once and shared by every level; the start
/// of the game has a worker paint them (<see cref="PaintAllInBackground"/>, about 20 ms) while it
/// builds its start-up scene, and a picture asked for meanwhile waits for that one picture.
/// </summary>
public static class HintPictures
{
    public const int Width = 440, Height = 320;

    static readonly Color Runner = new(1f, 1f, 1f);
    static readonly Color Ground = new(0.5f, 0.56f, 0.68f);
    // The pad and its marks as the levels draw them.
    static readonly Color Pad = LevelLooks.Pad;
    static readonly Color PadMark = LevelLooks.PadMark;
    static readonly Color Path = new(1f, 0.84f, 0.25f);
    static readonly Color Wall = new(0.36f, 0.42f, 0.56f);
    static readonly Color Stripe = new(1f, 0.55f, 0.15f, 0.85f);
    static readonly Color Bar = new(0.72f, 0.77f, 0.84f);

    static readonly Lazy<Sprite> jump = new(PaintJump), wallRun = new(PaintWallRun), slide = new(PaintSlide), junction = new(PaintJunction);
    static Task background;
    static readonly object backgroundLock = new();

    public static Sprite For(TutorialType type) => type switch
    {
        TutorialType.Jump => jump.Value,
        TutorialType.WallRun => wallRun.Value,
        TutorialType.Slide => slide.Value,
        _ => junction.Value,
    };

    /// <summary>Paints every picture on a worker thread, in the cards' order; a second call does nothing. Data only: nothing is shown.</summary>
    public static Task PaintAllInBackground()
    {
        lock (backgroundLock)
            return background ??= Task.Factory.StartNew(() =>
            {
                try
                {
                    foreach (var type in new[] { TutorialType.Jump, TutorialType.WallRun, TutorialType.Slide, TutorialType.Junction }) For(type);
                }
                catch (Exception e) { Log.Warning("Hint pictures: " + e.GetType().Name + ": " + e.Message); }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    // Joints of a stick runner facing right, from the hip, y down; scaled by the caller.
    static readonly Vector2[] RunPose =
    {
        new(6, -64), new(3, -48), new(0, 0),          // head, neck, hip
        new(18, 16), new(14, 40), new(-8, 20), new(-28, 30), // front knee, foot; back knee, foot
        new(14, -30), new(26, -40), new(-12, -28), new(-22, -12), // front elbow, hand; back elbow, hand
    };

    static readonly Vector2[] JumpPose =
    {
        new(6, -64), new(3, -48), new(0, 0),
        new(20, 4), new(12, 26), new(14, 14), new(-2, 34),
        new(16, -60), new(26, -78), new(-10, -60), new(-16, -78),
    };

    static readonly Vector2[] SlidePose =
    {
        new(-44, -30), new(-32, -20), new(0, 0),
        new(24, -6), new(48, 0), new(20, 6), new(40, 12),
        new(-22, -4), new(-10, 8), new(-40, -6), new(-52, 6),
    };

    static Sprite PaintJump()
    {
        var p = new PixelPainter(Width, Height);
        p.Box(new Vector2(0, 270), new Vector2(170, 50), Ground);
        p.Box(new Vector2(300, 230), new Vector2(140, 90), Ground);
        p.Box(new Vector2(80, 254), new Vector2(80, 18), Pad, 4f);
        for (int i = 0; i < 3; i++) Chevron(p, new Vector2(100 + i * 20, 261), 7f, PadMark);
        var arc = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            arc.Add(new Vector2(120 + 250 * t, 250 - 150 * 4f * t * (1f - t) + (230 - 250) * t));
        }
        p.DashedPath(arc, 6f, 16f, 10f, Path);
        Arrowhead(p, arc[^2], arc[^1], 18f, Path);
        Figure(p, new Vector2(245, 146), 1.45f, JumpPose);
        return p.ToSprite("hint-jump");
    }

    static Sprite PaintWallRun()
    {
        var p = new PixelPainter(Width, Height);
        // The wall stands behind the gap; the runner crosses the gap along it.
        p.Polygon(new[] { new Vector2(110, 70), new Vector2(340, 40), new Vector2(340, 250), new Vector2(110, 280) }, Wall);
        for (int i = 0; i < 5; i++)
        {
            float x = 130 + i * 44;
            p.Line(new Vector2(x, 266 - i * 5), new Vector2(x + 30, 70 - i * 5), 9f, Stripe);
        }
        p.Box(new Vector2(0, 270), new Vector2(110, 50), Ground);
        p.Box(new Vector2(340, 270), new Vector2(100, 50), Ground);
        var path = new List<Vector2> { new(40, 262), new(110, 200), new(225, 185), new(340, 200), new(400, 262) };
        p.DashedPath(path, 6f, 16f, 10f, Path);
        Arrowhead(p, path[^2], path[^1], 18f, Path);
        Figure(p, new Vector2(225, 150), 1.4f, Rotate(RunPose, -0.18f));
        return p.ToSprite("hint-wallrun");
    }

    static Sprite PaintSlide()
    {
        var p = new PixelPainter(Width, Height);
        p.Box(new Vector2(0, 260), new Vector2(Width, 60), Ground);
        // A low bar on two posts: too low to run under, so the runner slides.
        p.Box(new Vector2(200, 150), new Vector2(14, 110), Ground);
        p.Box(new Vector2(330, 150), new Vector2(14, 110), Ground);
        p.Box(new Vector2(180, 134), new Vector2(184, 26), Bar, 6f);
        for (int i = 0; i < 3; i++)
            p.Line(new Vector2(40 + i * 14, 200 + i * 20), new Vector2(120 + i * 14, 200 + i * 20), 6f, Path);
        Figure(p, new Vector2(262, 232), 1.4f, SlidePose);
        return p.ToSprite("hint-slide");
    }

    static Sprite PaintJunction()
    {
        var p = new PixelPainter(Width, Height);
        // Seen from above: the roof splits in two, the runner picks a side by steering.
        p.Line(new Vector2(220, 320), new Vector2(220, 190), 64f, Ground);
        p.Line(new Vector2(220, 200), new Vector2(90, 60), 64f, Ground);
        p.Line(new Vector2(220, 200), new Vector2(350, 60), 64f, Ground);
        p.Line(new Vector2(220, 290), new Vector2(220, 215), 8f, Path);
        p.Line(new Vector2(220, 215), new Vector2(130, 110), 8f, Path);
        Arrowhead(p, new Vector2(150, 133), new Vector2(120, 98), 22f, Path);
        p.DashedPath(new[] { new Vector2(220, 215), new Vector2(310, 110) }, 6f, 14f, 10f, Path);
        Arrowhead(p, new Vector2(290, 133), new Vector2(320, 98), 22f, Path);
        p.Disc(new Vector2(220, 290), 16f, Runner);
        // A drag left and right under the split.
        p.Line(new Vector2(60, 250), new Vector2(150, 250), 7f, Runner);
        Arrowhead(p, new Vector2(80, 250), new Vector2(44, 250), 20f, Runner);
        p.Line(new Vector2(290, 250), new Vector2(380, 250), 7f, Runner);
        Arrowhead(p, new Vector2(360, 250), new Vector2(396, 250), 20f, Runner);
        return p.ToSprite("hint-junction");
    }

    static void Figure(PixelPainter p, Vector2 hip, float scale, Vector2[] pose)
    {
        Vector2 J(int i) => hip + pose[i] * scale;
        float limb = 10f * scale;
        p.Line(J(2), J(3), limb, Runner); p.Line(J(3), J(4), limb, Runner);
        p.Line(J(2), J(5), limb, Runner); p.Line(J(5), J(6), limb, Runner);
        p.Line(J(1), J(2), limb * 1.3f, Runner);
        p.Line(J(1), J(7), limb, Runner); p.Line(J(7), J(8), limb, Runner);
        p.Line(J(1), J(9), limb, Runner); p.Line(J(9), J(10), limb, Runner);
        p.Disc(J(0), 12f * scale, Runner);
    }

    static Vector2[] Rotate(Vector2[] pose, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        var r = new Vector2[pose.Length];
        for (int i = 0; i < pose.Length; i++) r[i] = new Vector2(pose[i].X * c - pose[i].Y * s, pose[i].X * s + pose[i].Y * c);
        return r;
    }

    static void Chevron(PixelPainter p, Vector2 tip, float size, Color color)
    {
        p.Line(tip + new Vector2(-size, size * 0.6f), tip, 3.5f, color);
        p.Line(tip, tip + new Vector2(size, size * 0.6f), 3.5f, color);
    }

    /// <summary>A filled triangle pointing from <paramref name="from"/> to <paramref name="tip"/>.</summary>
    static void Arrowhead(PixelPainter p, Vector2 from, Vector2 tip, float size, Color color)
    {
        var d = Vector2.Normalize(tip - from);
        var n = new Vector2(-d.Y, d.X);
        var back = tip - d * size;
        p.Polygon(new[] { tip + d * 2f, back + n * size * 0.6f, back - n * size * 0.6f }, color);
    }
}
