using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// Every kind of object a level file may hold, with the fields each kind takes. Fields every kind
/// takes: "kind", "name" (unique in the file; how event volumes name their targets), "position",
/// "rotation" (Euler degrees) and "color". Designer fields keep their component's field names.
/// </summary>
public static class LevelObjectKinds
{
    public static readonly string[] TutorialTypes = { "Jump", "WallRun", "Slide", "Junction" };
    public static readonly string[] Shapes = { "box", "sphere", "capsule", "cylinder", "plane" };
    /// <summary>A follower may also be a hot-air balloon keeping pace in the sky.</summary>
    public static readonly string[] FollowerShapes = Shapes.Append(HotAirBalloon.Shape).ToArray();

    /// <summary>What one coin may be worth; a row of the most coins at the most stays far from overflow.</summary>
    public const int MaxCoinAmount = 10000;
    /// <summary>Longest fade or camera move of a zone, and longest slow-motion hold, in seconds.</summary>
    const float MaxFade = 10f, MaxHold = 30f;

    static readonly FieldSpec CoinAmount = FieldSpec.WholeRange("amount", 100, 1, MaxCoinAmount);

    static readonly Dictionary<string, FieldSpec[]> kinds = new(StringComparer.Ordinal)
    {
        // Solid geometry and looks.
        ["block"] = new[] { FieldSpec.Size(Vector3.One) },
        // size = (width, rise, run); position = the middle of its low edge.
        ["ramp"] = new[] { FieldSpec.Size(new Vector3(4f, 2f, 8f)) },
        ["decoration"] = new[] { FieldSpec.Size(Vector3.One), FieldSpec.Choice("shape", "box", Shapes) },

        // Volumes the runner touches.
        ["jump"] = new[] { FieldSpec.Size(new Vector3(3f, 0.4f, 3f)), FieldSpec.Range("jumpForce", 10f, 0f, 100f), FieldSpec.Vector("direction", Vector3.UnitY) },
        ["push"] = new[] { FieldSpec.Size(new Vector3(4f, 3f, 1f)), FieldSpec.Range("speedGain", 5f, -50f, 50f) },
        ["death"] = new[] { FieldSpec.Size(new Vector3(10f, 1f, 10f)), FieldSpec.Flag("visible") },
        ["finish"] = new[] { FieldSpec.Size(new Vector3(8f, 5f, 1f)) },
        ["coin"] = new[] { CoinAmount },
        // A row of coins from "position" to "to", both ends included.
        ["coins"] = new[]
        {
            FieldSpec.Must("to", FieldType.Vector),
            FieldSpec.WholeRange("count", 5, 1, 200),
            CoinAmount,
        },
        ["slowmo"] = new[]
        {
            FieldSpec.Size(new Vector3(6f, 4f, 1f)), FieldSpec.TimeScale("timeScale", 0.5f), FieldSpec.Range("duration", 0.2f, 0f, MaxHold, " seconds"),
            FieldSpec.Seconds("fadeInTime", 0.1f, MaxFade), FieldSpec.Seconds("fadeOutTime", 0.5f, MaxFade),
        },
        ["tutorial"] = new[] { FieldSpec.Size(new Vector3(8f, 5f, 1f)), FieldSpec.Choice("tutorialType", null, TutorialTypes) },
        ["event"] = new[]
        {
            FieldSpec.Size(new Vector3(6f, 4f, 1f)), FieldSpec.Flag("playGlassBreakSound"),
            new FieldSpec("OnTrigger", FieldType.Actions, Array.Empty<LevelEventAction>()),
        },

        // Rides and zones.
        // The wall itself (size = thickness, height, length); "side" is where it stands beside the runner.
        ["wallrun"] = new[]
        {
            FieldSpec.Size(new Vector3(0.5f, 6f, 20f)), FieldSpec.Choice("side", null, "left", "right"),
            FieldSpec.Range("jumpForce", 8f, 0f, 100f), new FieldSpec("direction", FieldType.Vector),
        },
        ["zipline"] = new[]
        {
            FieldSpec.Must("startPoint", FieldType.Vector), FieldSpec.Must("endPoint", FieldType.Vector),
            FieldSpec.Vector("offset", new Vector3(0f, 3f, 0f)),
        },
        ["slide"] = new[] { FieldSpec.Size(new Vector3(4f, 2f, 8f)), FieldSpec.Flag("isLongSlide") },
        ["thirdperson"] = new[]
        {
            FieldSpec.Size(new Vector3(8f, 6f, 10f)), FieldSpec.Range("enterDuration", 0.3f, 0f, MaxFade, " seconds"), FieldSpec.Range("exitDuration", 1f, 0f, MaxFade, " seconds"),
            FieldSpec.Seconds("slowMoEnterDuration", 0.15f, MaxFade), FieldSpec.Seconds("slowMoExitDuration", 0.5f, MaxFade), FieldSpec.TimeScale("timeScale", 0.2f),
        },
        ["enemy"] = new[]
        {
            FieldSpec.Range("speed", 5f, 0f, 50f), FieldSpec.Range("range", 50f, 0.1f, 1000f),
            FieldSpec.Range("futurePositionPredictionTime", 1f, 0f, 10f, " seconds"), FieldSpec.Range("horizontalFollowSpeed", 5f, 0f, 50f),
        },

        // Decorative effects: drawn only, never in the runner's way (no colliders), never a change to play.
        ["water"] = new[]
        {
            FieldSpec.Range("width", 200f, 1f, 5000f), FieldSpec.Range("length", 400f, 1f, 5000f),
            FieldSpec.WholeRange("resolution", 64, WaterSurface.MinResolution, WaterSurface.MaxResolution),
            FieldSpec.Range("magnitude", 1f, 0f, 50f), FieldSpec.Range("xSpeed", 1f, -100f, 100f), FieldSpec.Range("ySpeed", 1f, -100f, 100f),
            FieldSpec.Range("xScale", 1f, -100f, 100f), FieldSpec.Range("yScale", 1f, -100f, 100f),
        },
        ["lightning"] = Array.Empty<FieldSpec>(),
        ["rotate"] = Look(),
        ["headtrail"] = Look(FieldSpec.Range("followDuration", 0.1f, 0f, MaxFade, " seconds")),
        ["followplayer"] = Look(FollowerShapes, FieldSpec.Vector("offset", new Vector3(0f, 0f, 10f))),
        ["followrotation"] = Look(FieldSpec.Must("target", FieldType.Text), FieldSpec.Range("followDuration", 0.01f, 0f, MaxFade, " seconds")),
    };

    /// <summary>A drawn effect's fields: its shape and size, then its own.</summary>
    static FieldSpec[] Look(params FieldSpec[] own) => Look(Shapes, own);

    static FieldSpec[] Look(string[] shapes, params FieldSpec[] own) =>
        new[] { FieldSpec.Size(Vector3.One), FieldSpec.Choice("shape", "box", shapes) }.Concat(own).ToArray();

    static readonly FieldSpec[] common =
    {
        new("name", FieldType.Text),
        FieldSpec.Vector("rotation", Vector3.Zero),
        new("color", FieldType.Colour),
    };

    public static IEnumerable<string> Names => kinds.Keys;

    public static bool TryGet(string kind, out FieldSpec[] fields) => kinds.TryGetValue(kind, out fields);

    public static IReadOnlyList<FieldSpec> Common => common;

    /// <summary>Kinds that are only seen, never run on or touched: decorations and the decorative effects.</summary>
    public static bool IsDecorative(string kind) =>
        kind is "decoration" or "water" or "lightning" or "rotate" or "headtrail" or "followplayer" or "followrotation";

    /// <summary>Kinds whose "position" may be left out (their own points place them, or they have no place).</summary>
    public static bool PositionOptional(string kind) => kind is "zipline" or "lightning";
}
