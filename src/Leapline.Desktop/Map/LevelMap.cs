/*
 * Paints a level onto a MapCanvas in layers, where later layers cover earlier ones: ruler, solids,
 * volumes, route, recorded runs, start dot and legend. Draw first measures the level with Bounds,
 * which sets the canvas size, and TopRange, which sets the scale for shading by height. World
 * positions pass through Flat, which drops the height, so the Y of a Vector2 here is the world's
 * z. Boxes get their turned corners from Footprint, which both the drawing and the measuring use.
 * Nothing is kept between calls, and the level is only read.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Map;

/// <summary>
/// Draws a level file from above: roofs and ramps in the level's building colour, darker the lower
/// they stand; every volume in its kind's colour; spinners as the circle they sweep; the route
/// (white), the autopilot's path (green) and the hands-off run (orange, a red cross where it ended).
/// Faint lines mark every 10 units of z (brighter every 50); a legend under the picture names the colours. Water, lightning and the effects that
/// follow the runner are not drawn.
/// </summary>
public static class LevelMap
{
    public const float PixelsPerUnit = 5f;
    /// <summary>
    /// World units added on every side of the level's box. Ruler uses the same value so that its
    /// lines reach the picture's edges.
    /// </summary>
    const float Margin = 6f;

    static readonly Color Background = new(0.08f, 0.09f, 0.11f);
    public static readonly Color JumpColour = new(0.2f, 0.9f, 0.3f, 0.85f);
    public static readonly Color PushColour = new(0.2f, 0.85f, 1f, 0.6f);
    public static readonly Color SlowColour = new(0.7f, 0.4f, 1f, 0.35f);
    public static readonly Color DeathColour = new(1f, 0.15f, 0.15f, 0.9f);
    public static readonly Color CoinColour = new(1f, 0.85f, 0.1f);
    public static readonly Color WallColour = new(1f, 0.3f, 0.85f);
    public static readonly Color RopeColour = new(1f, 0.6f, 0.2f);
    public static readonly Color SlideColour = new(0.3f, 0.5f, 1f, 0.55f);
    public static readonly Color ThirdColour = new(0.3f, 1f, 0.8f, 0.8f);
    public static readonly Color EnemyColour = new(0.9f, 0.1f, 0.1f);
    public static readonly Color EventColour = new(1f, 0.55f, 0.1f, 0.9f);
    public static readonly Color HintColour = new(0.7f, 0.7f, 0.75f, 0.6f);
    public static readonly Color EffectColour = new(0.9f, 0.9f, 0.6f);
    public static readonly Color RouteColour = new(1f, 1f, 1f, 0.7f);
    public static readonly Color PilotColour = new(0.25f, 1f, 0.35f);
    public static readonly Color HandsOffColour = new(1f, 0.6f, 0.1f, 0.9f);

    public static MapCanvas Draw(LevelFile level, IReadOnlyList<Vector3> pilotPath = null, IReadOnlyList<Vector3> handsOffPath = null)
    {
        var (min, max) = Bounds(level);
        // LegendRows reserves the pixel band that Legend fills at the end; it lies below
        // WorldHeight, outside the world's part of the picture.
        var canvas = new MapCanvas(min.X - Margin, max.X + Margin, min.Y - Margin, max.Y + Margin, PixelsPerUnit, Background, LegendRows);
        var (lowTop, highTop) = TopRange(level);
        Ruler(canvas, min, max);

        // Lowest first, so a higher roof covers what is under it; decoration under the rest.
        var solids = level.Objects.Where(o => o.Kind is "block" or "ramp" or "decoration").OrderBy(o => o.Kind == "decoration" ? 0 : 1).ThenBy(Top).ToList();
        foreach (var o in solids) Solid(canvas, level, o, lowTop, highTop);
        // Volumes go on after all the solids, in file order, so no roof can hide a pad or a coin.
        foreach (var o in level.Objects) Volume(canvas, o);

        Path(canvas, Route(level), RouteColour, 1f);
        // Drawn before the autopilot's path, so where the two runs coincide the autopilot's colour
        // shows. A path of one point draws no line but still gets its cross.
        if (handsOffPath is { Count: > 0 })
        {
            Path(canvas, handsOffPath, HandsOffColour, 2f);
            Cross(canvas, Flat(handsOffPath[^1]), 1.5f, DeathColour);
        }
        if (pilotPath is { Count: > 0 }) Path(canvas, pilotPath, PilotColour, 2f);
        canvas.Dot(Flat(level.StartPosition), 4f, new Color(1f, 1f, 1f));
        Legend(canvas);
        return canvas;
    }

    /// <summary>
    /// The order is the layout: the first seven entries fill the left column and the next seven the
    /// right one. A fifteenth would open a third column past the picture's right edge, so more
    /// entries need more rows here and in Legend.
    /// </summary>
    static readonly (string Name, Color Colour)[] legend =
    {
        ("PAD", JumpColour), ("PUSH", PushColour), ("SLOW", SlowColour), ("SLIDE", SlideColour), ("WALL", WallColour),
        ("ROPE", RopeColour), ("COIN", CoinColour), ("ENEMY", EnemyColour), ("DEATH", DeathColour), ("FINISH", new Color(1f, 1f, 1f)),
        ("ROUTE", RouteColour), ("AUTOPILOT", PilotColour), ("HANDS-OFF", HandsOffColour), ("10 Z", new Color(1f, 1f, 1f, 0.3f)),
    };

    /// <summary>
    /// Seven rows of 8 pixels plus 6 for spacing, 62 in all. The 7 and the 8 must match the row
    /// count and row height used in Legend.
    /// </summary>
    const int LegendRows = 7 * 8 + 6;

    /// <summary>The kinds' colours with their names, in a band under the picture.</summary>
    static void Legend(MapCanvas canvas)
    {
        int top = canvas.WorldHeight + 4;
        canvas.FillPixels(0, canvas.WorldHeight, canvas.Width, 1, new Color(1f, 1f, 1f, 0.3f));
        int columnWidth = Math.Max(52, canvas.Width / 2);
        for (int i = 0; i < legend.Length; i++)
        {
            // Integer division picks the column and the remainder the row: entry 9, FINISH, lands
            // in column 1, row 2, which is 16 pixels below top.
            int x = 4 + (i / 7) * columnWidth, y = top + (i % 7) * 8;
            // Swatches are opaque even where the map uses a see-through colour, so faint ones such
            // as SLOW stay readable.
            var c = legend[i].Colour with { a = 1f };
            string name = legend[i].Name;
            if (name is "DEATH")
            {
                // Outlined, as death volumes are drawn.
                canvas.FillPixels(x, y, 6, 1, c); canvas.FillPixels(x, y + 4, 6, 1, c);
                canvas.FillPixels(x, y, 1, 5, c); canvas.FillPixels(x + 5, y, 1, 5, c);
            }
            else if (name is "ROUTE" or "AUTOPILOT" or "HANDS-OFF" or "10 Z") canvas.FillPixels(x, y + 2, 6, name == "ROUTE" || name == "10 Z" ? 1 : 2, c);
            else canvas.FillPixels(x, y, 6, 5, c);
            canvas.Text(x + 9, y, legend[i].Name, new Color(0.85f, 0.85f, 0.85f));
        }
    }

    /// <summary>Faint lines across the picture every 10 units of z (brighter every 50), under everything: gaps can be measured by eye.</summary>
    static void Ruler(MapCanvas canvas, Vector2 min, Vector2 max)
    {
        // Rounds up to the first multiple of 10 inside the picture: with min.Y = -13 the edge is
        // at -19 and the first line at -10.
        for (float z = MathF.Ceiling((min.Y - Margin) / 10f) * 10f; z <= max.Y + Margin; z += 10f)
        {
            // The remainder keeps the sign of z, hence the Abs; the small tolerance allows for
            // float error.
            var c = MathF.Abs(z % 50f) < 0.01f ? new Color(1f, 1f, 1f, 0.22f) : new Color(1f, 1f, 1f, 0.08f);
            canvas.Line(new Vector2(min.X - Margin, z), new Vector2(max.X + Margin, z), c);
        }
    }

    static void Solid(MapCanvas canvas, LevelFile level, LevelObjectData o, float lowTop, float highTop)
    {
        bool decoration = o.Kind == "decoration";
        Color c = o.Color ?? (decoration ? level.Theme.Accent : level.Theme.Building);
        // Places the top between the lowest and highest roof. With tops from 2 to 10, a roof at 6
        // gets t = 0.5 and shade 0.675. Decoration is not part of that range, so its value has to
        // be clamped. When all tops are equal, everything gets full brightness.
        float t = highTop > lowTop ? Math.Clamp((Top(o) - lowTop) / (highTop - lowTop), 0f, 1f) : 1f;
        float shade = decoration ? 0.25f + 0.3f * t : 0.35f + 0.65f * t;
        var fill = new Color(c.r * shade, c.g * shade, c.b * shade, decoration ? 0.8f : 1f);
        Span<Vector2> corners = stackalloc Vector2[4];
        if (o.Kind == "ramp")
        {
            // Its low edge is its position; draw it lighter toward its high end.
            const int bands = 6;
            for (int b = 0; b < bands; b++)
            {
                float z0 = o.Size.Z * b / bands, z1 = o.Size.Z * (b + 1) / bands;
                // A ramp extends from its position along its local z, so each strip's centre is
                // measured from the low edge and not from the middle.
                Footprint(o, new Vector3(0f, 0f, (z0 + z1) / 2f), new Vector3(o.Size.X, 0f, z1 - z0), corners);
                // Rises from 0.75 of the ramp's shade in the first strip to the full shade in the
                // last.
                float s = shade * (0.7f + 0.3f * (b + 1) / bands);
                canvas.Fill(corners, new Color(c.r * s, c.g * s, c.b * s));
            }
            return;
        }
        Footprint(o, Vector3.Zero, o.Size, corners);
        canvas.Fill(corners, fill);
        if (!decoration) canvas.Outline(corners, new Color(0f, 0f, 0f, 0.5f));
    }

    /// <summary>
    /// Draws one object according to its kind. Kinds without a case, among them the solids already
    /// painted, are passed over.
    /// </summary>
    static void Volume(MapCanvas canvas, LevelObjectData o)
    {
        Span<Vector2> box = stackalloc Vector2[4];
        switch (o.Kind)
        {
            case "jump":
                Footprint(o, Vector3.Zero, o.Size, box);
                canvas.Fill(box, JumpColour);
                Vector3 d = o.Vector("direction");
                var p = Flat(o.Position);
                // The arrow shows only the horizontal part of the direction, 3 units long. A pad
                // that throws straight up has none, and normalizing a zero vector would give NaN.
                if (MathF.Abs(d.X) + MathF.Abs(d.Z) > 1e-3f) canvas.Line(p, p + Vector2.Normalize(new Vector2(d.X, d.Z)) * 3f, new Color(0f, 0.4f, 0f), 2f);
                break;
            case "push": Footprint(o, Vector3.Zero, o.Size, box); canvas.Fill(box, PushColour); break;
            case "slowmo": Footprint(o, Vector3.Zero, o.Size, box); canvas.Fill(box, SlowColour); break;
            case "slide": Footprint(o, Vector3.Zero, o.Size, box); canvas.Fill(box, SlideColour); break;
            case "thirdperson": Footprint(o, Vector3.Zero, o.Size, box); canvas.Outline(box, ThirdColour, 1.5f); break;
            case "event": Footprint(o, Vector3.Zero, o.Size, box); canvas.Outline(box, EventColour, 1.5f); break;
            case "tutorial": Footprint(o, Vector3.Zero, o.Size, box); canvas.Outline(box, HintColour); break;
            case "finish":
                // One extra unit along z keeps a thin finish line visible.
                Footprint(o, Vector3.Zero, o.Size + new Vector3(0f, 0f, 1f), box);
                canvas.Fill(box, new Color(1f, 1f, 1f, 0.9f));
                canvas.Outline(box, new Color(0f, 0f, 0f), 2f);
                break;
            case "death":
                Footprint(o, Vector3.Zero, o.Size, box);
                canvas.Outline(box, DeathColour, 1.5f);
                if (o.Flag("visible")) canvas.Fill(box, DeathColour with { a = 0.35f });
                break;
            case "coin": canvas.Dot(Flat(o.Position), 2.5f, CoinColour); break;
            case "coins":
            {
                int n = o.Integer("count");
                for (int i = 0; i < n; i++)
                    canvas.Dot(Flat(n == 1 ? o.Position : Vector3.Lerp(o.Position, o.Vector("to"), i / (float)(n - 1))), 2.5f, CoinColour);
                break;
            }
            case "wallrun":
                // Walls can be very thin, so the drawn width is at least 0.6 units.
                Footprint(o, Vector3.Zero, o.Size with { X = MathF.Max(o.Size.X, 0.6f) }, box);
                canvas.Fill(box, WallColour);
                break;
            case "zipline":
            {
                Vector2 a = Flat(o.Vector("startPoint")), b = Flat(o.Vector("endPoint"));
                canvas.Line(a, b, RopeColour, 2f);
                canvas.Dot(a, 3f, RopeColour);
                canvas.Dot(b, 3f, RopeColour);
                break;
            }
            case "rotate" or "followrotation":
                // A spinner: the circle it sweeps.
                canvas.Ring(Flat(o.Position), MathF.Max(0.5f, MathF.Max(o.Size.X, o.Size.Z) / 2f), (o.Color ?? EffectColour) with { a = 0.8f });
                break;
            case "enemy":
                canvas.Dot(Flat(o.Position), 4f, EnemyColour);
                canvas.Ring(Flat(o.Position), o.Number("range"), EnemyColour with { a = 0.35f });
                break;
        }
    }

    /// <summary>The four (x, z) corners of a box of the given size around a local centre, turned by the object's rotation.</summary>
    static void Footprint(LevelObjectData o, Vector3 localCentre, Vector3 size, Span<Vector2> corners)
    {
        // The corners are turned in three dimensions and then flattened, so a tilted box shows its
        // foreshortened outline. They come out in order around the edge, as a polygon needs.
        // Unrotated, a box 4 wide and 2 deep at x = 10, z = 20 gives (8, 19), (12, 19), (12, 21),
        // (8, 21).
        var q = o.Orientation;
        float hx = size.X / 2f, hz = size.Z / 2f;
        ReadOnlySpan<Vector2> signs = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (int i = 0; i < 4; i++)
        {
            var w = o.Position + Vector3.Transform(localCentre + new Vector3(signs[i].X * hx, 0f, signs[i].Y * hz), q);
            corners[i] = Flat(w);
        }
    }

    /// <summary>
    /// A ramp's position is at its foot, any other box's at its centre. With y = 3 and height 4,
    /// the ramp's top is 7 and the block's is 5. Tilt is not taken into account.
    /// </summary>
    static float Top(LevelObjectData o) => o.Kind == "ramp" ? o.Position.Y + o.Size.Y : o.Position.Y + o.Size.Y / 2f;

    static (float, float) TopRange(LevelFile level)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var o in level.Objects)
        {
            if (o.Kind is not ("block" or "ramp")) continue;
            lo = MathF.Min(lo, Top(o));
            hi = MathF.Max(hi, Top(o));
        }
        // Without a block or ramp, lo is still above hi, and a plain 0 to 1 range is returned
        // instead.
        return lo <= hi ? (lo, hi) : (0f, 1f);
    }

    /// <summary>The (x, z) box of everything the runner can meet: not death floors nor far skyline.</summary>
    static (Vector2 min, Vector2 max) Bounds(LevelFile level)
    {
        // Starting from the start position means the box is valid even for a level without a route
        // or objects.
        var min = Flat(level.StartPosition);
        var max = min;
        void Add(Vector3 p) { min = Vector2.Min(min, Flat(p)); max = Vector2.Max(max, Flat(p)); }
        foreach (var p in level.Route) Add(p);
        foreach (var o in level.Objects)
        {
            if (o.Kind == "death" || LevelObjectKinds.IsDecorative(o.Kind)) continue;
            // A zipline is measured by its two ends, as Volume draws it, and its own position is
            // left out.
            if (o.Kind == "zipline") { Add(o.Vector("startPoint")); Add(o.Vector("endPoint")); continue; }
            if (!o.Has("size")) { Add(o.Position); continue; }
            Span<Vector2> box = stackalloc Vector2[4];
            // The centre moves half a length forward for a ramp, since its position is its low
            // edge; otherwise the box would miss the high end.
            Footprint(o, o.Kind == "ramp" ? new Vector3(0f, 0f, o.Size.Z / 2f) : Vector3.Zero, o.Size, box);
            foreach (var c in box) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
        }
        // Keep the picture from being a sliver: at least 30 units wide.
        float w = max.X - min.X;
        // Widens equally on both sides, so the level stays centred: 10 to 20 becomes 0 to 30.
        if (w < 30f) { min.X -= (30f - w) / 2f; max.X += (30f - w) / 2f; }
        return (min, max);
    }

    /// <summary>
    /// Joins the start, the level's route points and each finish, in that order, so the white line
    /// runs the whole course even if the file lists only the points between.
    /// </summary>
    static List<Vector3> Route(LevelFile level)
    {
        var r = new List<Vector3> { level.StartPosition };
        r.AddRange(level.Route);
        foreach (var o in level.Objects) if (o.Kind == "finish") r.Add(o.Position);
        return r;
    }

    /// <summary>
    /// Joins neighbouring points; fewer than two draw nothing.
    /// </summary>
    static void Path(MapCanvas canvas, IReadOnlyList<Vector3> path, Color c, float width)
    {
        for (int i = 1; i < path.Count; i++) canvas.Line(Flat(path[i - 1]), Flat(path[i]), c, width);
    }

    /// <summary>
    /// r is half the cross's width in world units, so 1.5 makes it 3 units across.
    /// </summary>
    static void Cross(MapCanvas canvas, Vector2 p, float r, Color c)
    {
        canvas.Line(p + new Vector2(-r, -r), p + new Vector2(r, r), c, 3f);
        canvas.Line(p + new Vector2(-r, r), p + new Vector2(r, -r), c, 3f);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
