using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Leapline.Desktop.Bench;

/// <summary>
/// A level made for measuring only, never shipped: a level file's course laid end to end
/// <c>count</c> times along +z, one finish line at the far end, so cost can be compared as a
/// level grows. Every copy keeps its blocks, coins, pads, volumes and decoration; names (and the
/// event targets that use them) get the copy's number. Effects that dress the whole level (its
/// water, a storm, things that follow the runner) stay single: the copies make the course
/// longer, not the sky busier.
/// </summary>
public static class LevelCopies
{
    static readonly JsonDocumentOptions readOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly string[] pointFields = { "position", "to", "startPoint", "endPoint" };
    static readonly string[] levelWideKinds = { "water", "lightning", "headtrail", "followplayer", "followrotation" };

    /// <summary>
    /// The JSON text of <paramref name="count"/> copies of the level in <paramref name="json"/>; with
    /// <paramref name="courseOnly"/> the level-wide effects are left out of every copy, the first too.
    /// </summary>
    public static string Make(string json, int count, bool courseOnly = false)
    {
        var level = JsonNode.Parse(json, documentOptions: readOptions)!.AsObject();
        var objects = level["objects"]!.AsArray();
        float length = CourseLength(objects);
        var copied = new JsonArray();
        JsonNode finish = null;
        for (int k = 0; k < count; k++)
        {
            foreach (var o in objects)
            {
                if ((k > 0 || courseOnly) && Array.IndexOf(levelWideKinds, (string)o!["kind"]) >= 0) continue;
                var copy = o!.DeepClone().AsObject();
                Shift(copy, k * length, k);
                if ((string)copy["kind"] == "finish")
                {
                    // Only the last copy keeps its finish line.
                    if (k == count - 1) finish = copy;
                    continue;
                }
                copied.Add(copy);
            }
        }
        copied.Add(finish);
        level["objects"] = copied;
        level["name"] = (string)level["name"] + (courseOnly ? " course" : "") + " x" + count.ToString(CultureInfo.InvariantCulture);
        if (level["route"] is JsonArray route)
        {
            var longRoute = new JsonArray();
            for (int k = 0; k < count; k++)
                foreach (var p in route) longRoute.Add(ShiftPoint(p!.DeepClone().AsArray(), k * length));
            level["route"] = longRoute;
        }
        return level.ToJsonString();
    }

    /// <summary>From the near end of the first block to the far end of the last: the next copy starts where this one's roofs end.</summary>
    static float CourseLength(JsonArray objects)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var o in objects)
        {
            if ((string)o!["kind"] != "block" || o["position"] is not JsonArray p) continue;
            float z = (float)p[2]!, half = o["size"] is JsonArray s ? (float)s[2]! / 2f : 0.5f;
            min = Math.Min(min, z - half);
            max = Math.Max(max, z + half);
        }
        if (min > max) throw new InvalidOperationException("the level has no block to measure its length by");
        return max - min;
    }

    static void Shift(JsonObject o, float dz, int copy)
    {
        foreach (var field in pointFields)
            if (o[field] is JsonArray p) ShiftPoint(p, dz);
        if (copy == 0) return;
        string suffix = " #" + copy.ToString(CultureInfo.InvariantCulture);
        if (o["name"] is JsonValue name) o["name"] = (string)name + suffix;
        if (o["OnTrigger"] is JsonArray actions)
            foreach (var a in actions)
                if (a?["target"] is JsonValue t) a["target"] = (string)t + suffix;
    }

    static JsonArray ShiftPoint(JsonArray p, float dz)
    {
        p[2] = (float)p[2]! + dz;
        return p;
    }
}
