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

    static readonly Dictionary<string, FieldSpec[]> kinds = new(StringComparer.Ordinal)
    {
        // Solid geometry and looks.
        ["block"] = new[] { FieldSpec.Size(Vector3.One) },
        // size = (width, rise, run); position = the middle of its low edge.
        ["ramp"] = new[] { FieldSpec.Size(new Vector3(4f, 2f, 8f)) },
        ["decoration"] = new[] { FieldSpec.Size(Vector3.One), FieldSpec.Choice("shape", "box", Shapes) },

        // Volumes the runner touches.
        ["jump"] = new[] { FieldSpec.Size(new Vector3(3f, 0.4f, 3f)), FieldSpec.Number("jumpForce", 10f), FieldSpec.Vector("direction", Vector3.UnitY) },
        ["push"] = new[] { FieldSpec.Size(new Vector3(4f, 3f, 1f)), FieldSpec.Number("speedGain", 5f) },
        ["death"] = new[] { FieldSpec.Size(new Vector3(10f, 1f, 10f)), FieldSpec.Flag("visible") },
        ["finish"] = new[] { FieldSpec.Size(new Vector3(8f, 5f, 1f)) },
        ["coin"] = new[] { new FieldSpec("amount", FieldType.Integer, 100) },
        // A row of coins from "position" to "to", both ends included.
        ["coins"] = new[]
        {
            FieldSpec.Must("to", FieldType.Vector),
            new FieldSpec("count", FieldType.Integer, 5, Check: v => (int)v >= 1 && (int)v <= 200 ? null : "must be from 1 to 200"),
            new FieldSpec("amount", FieldType.Integer, 100),
        },
        ["slowmo"] = new[]
        {
            FieldSpec.Size(new Vector3(6f, 4f, 1f)), FieldSpec.Fraction("timeScale", 0.5f), FieldSpec.NotNegative("duration", 0.2f),
            FieldSpec.Positive("fadeInTime", 0.1f), FieldSpec.Positive("fadeOutTime", 0.5f),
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
            FieldSpec.Number("jumpForce", 8f), new FieldSpec("direction", FieldType.Vector),
        },
        ["zipline"] = new[]
        {
            FieldSpec.Must("startPoint", FieldType.Vector), FieldSpec.Must("endPoint", FieldType.Vector),
            FieldSpec.Vector("offset", new Vector3(0f, 3f, 0f)),
        },
        ["slide"] = new[] { FieldSpec.Size(new Vector3(4f, 2f, 8f)), FieldSpec.Flag("isLongSlide") },
        ["thirdperson"] = new[]
        {
            FieldSpec.Size(new Vector3(8f, 6f, 10f)), FieldSpec.NotNegative("enterDuration", 0.3f), FieldSpec.NotNegative("exitDuration", 1f),
            FieldSpec.Positive("slowMoEnterDuration", 0.15f), FieldSpec.Positive("slowMoExitDuration", 0.5f), FieldSpec.Fraction("timeScale", 0.2f),
        },
        ["enemy"] = new[]
        {
            FieldSpec.NotNegative("speed", 5f), FieldSpec.Positive("range", 50f),
            FieldSpec.NotNegative("futurePositionPredictionTime", 1f), FieldSpec.NotNegative("horizontalFollowSpeed", 5f),
        },
    };

    static readonly FieldSpec[] common =
    {
        new("name", FieldType.Text),
        FieldSpec.Vector("rotation", Vector3.Zero),
        new("color", FieldType.Colour),
    };

    public static IEnumerable<string> Names => kinds.Keys;

    public static bool TryGet(string kind, out FieldSpec[] fields) => kinds.TryGetValue(kind, out fields);

    public static IReadOnlyList<FieldSpec> Common => common;

    /// <summary>Kinds whose "position" may be left out (their own points place them).</summary>
    public static bool PositionOptional(string kind) => kind == "zipline";
}
