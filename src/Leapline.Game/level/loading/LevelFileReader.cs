using System.Numerics;
using System.Text.Json;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Reads a level file and checks all of it before anything is built: every field's type and range,
/// unknown kinds and fields (a misspelt field is an error, not a silent default), one finish line,
/// unique object names and the targets of event volumes. Any problem throws a
/// <see cref="LevelFileException"/> naming the file, the object and the field.
/// </summary>
public static class LevelFileReader
{
    // Hand-written files: comments and trailing commas are allowed.
    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 };
    const long MaxFileBytes = 4 * 1024 * 1024;
    static readonly string[] topFields = { "name", "number", "theme", "start", "route", "objects" };

    public static LevelFile Read(string path)
    {
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new LevelFileException(fileName, -1, null, null, "does not exist");
            if (info.Length > MaxFileBytes) throw new LevelFileException(fileName, -1, null, null, $"is too large ({info.Length} bytes; at most {MaxFileBytes})");
            text = File.ReadAllText(path);
        }
        catch (IOException e) { throw new LevelFileException(fileName, -1, null, null, "cannot be read: " + e.Message, e); }
        catch (UnauthorizedAccessException e) { throw new LevelFileException(fileName, -1, null, null, "cannot be read: " + e.Message, e); }
        return Parse(text, fileName);
    }

    public static LevelFile Parse(string json, string fileName)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new LevelFileException(fileName, -1, null, null, "is empty");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, options); }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, -1, null, null,
                $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {FirstSentence(e.Message)}", e);
        }
        using (doc) return ReadLevel(doc.RootElement, fileName);
    }

    static LevelFile ReadLevel(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, -1, null, null, "must hold one JSON object");
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(topFields, p.Name) < 0)
                throw new LevelFileException(file, -1, null, p.Name, "is not a level field (known: " + string.Join(", ", topFields) + ")");

        var top = new Context(file, -1, null);
        string name = root.TryGetProperty("name", out var n) ? (string)top.Value(n, FieldType.Text, "name") : null;
        if (string.IsNullOrWhiteSpace(name)) throw top.Error("name", "must be a non-empty text");
        int number = 0;
        if (root.TryGetProperty("number", out var num))
        {
            number = (int)top.Value(num, FieldType.Integer, "number");
            if (number < 1) throw top.Error("number", "must be 1 or more");
        }

        var theme = new LevelTheme();
        if (root.TryGetProperty("theme", out var th))
        {
            if (th.ValueKind != JsonValueKind.Object) throw top.Error("theme", "must be an object");
            foreach (var p in th.EnumerateObject())
            {
                if (Array.IndexOf(LevelTheme.Fields, p.Name) < 0)
                    throw top.Error("theme." + p.Name, "is not a theme colour (known: " + string.Join(", ", LevelTheme.Fields) + ")");
                theme.Set(p.Name, (Color)top.Value(p.Value, FieldType.Colour, "theme." + p.Name));
            }
        }

        if (!root.TryGetProperty("start", out var start)) throw top.Error("start", "is missing");
        if (start.ValueKind != JsonValueKind.Object) throw top.Error("start", "must be an object with \"position\" and \"rotation\"");
        Vector3 startPos = default, startRot = default;
        bool hasPos = false;
        foreach (var p in start.EnumerateObject())
        {
            if (p.Name == "position") { startPos = (Vector3)top.Value(p.Value, FieldType.Vector, "start.position"); hasPos = true; }
            else if (p.Name == "rotation") startRot = (Vector3)top.Value(p.Value, FieldType.Vector, "start.rotation");
            else throw top.Error("start." + p.Name, "is not a start field (known: position, rotation)");
        }
        if (!hasPos) throw top.Error("start.position", "is missing");

        Vector3[] route = Array.Empty<Vector3>();
        if (root.TryGetProperty("route", out var r)) route = (Vector3[])top.Value(r, FieldType.VectorList, "route");

        if (!root.TryGetProperty("objects", out var objs)) throw top.Error("objects", "is missing");
        if (objs.ValueKind != JsonValueKind.Array) throw top.Error("objects", "must be a list of objects");
        var objects = new List<LevelObjectData>();
        int i = 0;
        foreach (var o in objs.EnumerateArray()) objects.Add(ReadObject(o, file, i++));

        CheckWhole(objects, file);
        return new LevelFile
        {
            FileName = file, Name = name, Number = number, Theme = theme,
            StartPosition = startPos, StartRotation = startRot, Route = route, Objects = objects,
        };
    }

    static LevelObjectData ReadObject(JsonElement o, string file, int index)
    {
        var bare = new Context(file, index, null);
        if (o.ValueKind != JsonValueKind.Object) throw bare.Error(null, "must be an object with a \"kind\"");
        if (!o.TryGetProperty("kind", out var k)) throw bare.Error("kind", "is missing");
        if (k.ValueKind != JsonValueKind.String) throw bare.Error("kind", "must be a text");
        string kind = k.GetString();
        if (!LevelObjectKinds.TryGet(kind, out var fields))
            throw bare.Error("kind", $"names no kind of object: \"{kind}\" (known: {string.Join(", ", LevelObjectKinds.Names)})");

        var cx = new Context(file, index, kind);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in o.EnumerateObject())
        {
            if (p.Name == "kind") continue;
            if (values.ContainsKey(p.Name)) throw cx.Error(p.Name, "is given twice");
            FieldSpec field = p.Name == "position" ? FieldSpec.Must("position", FieldType.Vector) : Find(fields, p.Name) ?? Find(LevelObjectKinds.Common, p.Name);
            if (field == null) throw cx.Error(p.Name, "is not a field of " + kind + " (its fields: " + FieldList(fields) + ")");
            object v = cx.Value(p.Value, field.Type, p.Name, field.Choices);
            string problem = field.Check?.Invoke(v);
            if (problem != null) throw cx.Error(p.Name, problem);
            values[p.Name] = v;
        }
        if (!values.ContainsKey("position") && !LevelObjectKinds.PositionOptional(kind)) throw cx.Error("position", "is missing");
        foreach (var field in fields) Fill(values, field, cx);
        foreach (var field in LevelObjectKinds.Common) Fill(values, field, cx);
        var data = new LevelObjectData(index, kind, values);
        CheckObject(data, cx);
        return data;
    }

    static void Fill(Dictionary<string, object> values, FieldSpec field, Context cx)
    {
        if (values.ContainsKey(field.Name)) return;
        if (field.Required) throw cx.Error(field.Name, "is missing");
        if (field.Default != null) values[field.Name] = field.Default;
    }

    /// <summary>Checks that need more than one field of an object.</summary>
    static void CheckObject(LevelObjectData o, Context cx)
    {
        if (o.Kind == "zipline" && Vector3.Distance(o.Vector("startPoint"), o.Vector("endPoint")) < 2.5f)
            throw cx.Error("endPoint", "must be more than 2.5 units from \"startPoint\" (the rope lets go 2 units before its end)");
        if (o.Kind == "coins" && o.Integer("count") > 1 && Vector3.Distance(o.Position, o.Vector("to")) < 1e-3f)
            throw cx.Error("to", "must differ from \"position\" for a row of more than one coin");
    }

    /// <summary>Checks across objects: one finish line, unique names, event targets that exist.</summary>
    static void CheckWhole(List<LevelObjectData> objects, string file)
    {
        int finishes = 0;
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in objects)
        {
            if (o.Kind == "finish" && ++finishes > 1)
                throw new LevelFileException(file, o.Index, o.Kind, null, "is a second finish line; a level has exactly one");
            string name = o.Name;
            if (name == null) continue;
            if (names.TryGetValue(name, out int first))
                throw new LevelFileException(file, o.Index, o.Kind, "name", $"repeats \"{name}\" of objects[{first}]; names must be unique");
            names[name] = o.Index;
        }
        if (finishes == 0) throw new LevelFileException(file, -1, null, "objects", "hold no finish line; a level has exactly one");
        foreach (var o in objects)
        {
            if (o.Kind != "event") continue;
            var actions = o.Actions("OnTrigger");
            for (int a = 0; a < actions.Count; a++)
                if (!names.ContainsKey(actions[a].Target))
                    throw new LevelFileException(file, o.Index, o.Kind, $"OnTrigger[{a}].target", $"names no object of this level: \"{actions[a].Target}\"");
        }
    }

    static FieldSpec Find(IReadOnlyList<FieldSpec> fields, string name)
    {
        foreach (var f in fields) if (f.Name == name) return f;
        return null;
    }

    static string FieldList(FieldSpec[] fields)
    {
        var names = new List<string> { "position" };
        foreach (var f in LevelObjectKinds.Common) names.Add(f.Name);
        foreach (var f in fields) names.Add(f.Name);
        return string.Join(", ", names);
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>Where in the file a value sits, for error messages, and the typed reading of one value.</summary>
    readonly struct Context
    {
        readonly string file;
        readonly int index;
        readonly string kind;

        public Context(string file, int index, string kind) { this.file = file; this.index = index; this.kind = kind; }

        public LevelFileException Error(string field, string problem) => new(file, index, kind, field, problem);

        public object Value(JsonElement e, FieldType type, string field, string[] choices = null)
        {
            switch (type)
            {
                case FieldType.Number: return Number(e, field, "must be a number");
                case FieldType.Integer:
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) throw Error(field, "must be a whole number");
                    return i;
                case FieldType.Bool:
                    if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(field, "must be true or false");
                    return e.GetBoolean();
                case FieldType.Text:
                    if (e.ValueKind != JsonValueKind.String) throw Error(field, "must be a text");
                    return e.GetString();
                case FieldType.Vector: return Vector(e, field);
                case FieldType.Colour: return Colour(e, field);
                case FieldType.Choice:
                    if (e.ValueKind == JsonValueKind.String && Array.IndexOf(choices, e.GetString()) >= 0) return e.GetString();
                    throw Error(field, "must be one of " + string.Join(", ", choices));
                case FieldType.VectorList:
                {
                    if (e.ValueKind != JsonValueKind.Array) throw Error(field, "must be a list of [x, y, z] points");
                    var list = new List<Vector3>();
                    int n = 0;
                    foreach (var p in e.EnumerateArray()) list.Add(Vector(p, $"{field}[{n++}]"));
                    return list.ToArray();
                }
                case FieldType.Actions: return Actions(e, field);
                default: throw Error(field, "has a type the reader does not know");
            }
        }

        float Number(JsonElement e, string field, string problem)
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) throw Error(field, problem);
            float f = (float)d;
            if (!float.IsFinite(f) || MathF.Abs(f) > 1e6f) throw Error(field, "is out of range (at most 1000000 either way)");
            return f;
        }

        Vector3 Vector(JsonElement e, string field)
        {
            const string problem = "must be a list of 3 numbers [x, y, z]";
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Error(field, problem);
            return new Vector3(Number(e[0], field, problem), Number(e[1], field, problem), Number(e[2], field, problem));
        }

        Color Colour(JsonElement e, string field)
        {
            const string problem = "must be a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b] / [r, g, b, a] from 0 to 1";
            if (e.ValueKind == JsonValueKind.String)
            {
                string s = e.GetString();
                if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v))
                {
                    if (s.Length == 7) v = (v << 8) | 0xFF;
                    return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                }
                throw Error(field, problem);
            }
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4)) throw Error(field, problem);
            var c = new float[] { 0, 0, 0, 1 };
            for (int i = 0; i < e.GetArrayLength(); i++)
            {
                c[i] = Number(e[i], field, problem);
                if (c[i] < 0f || c[i] > 1f) throw Error(field, problem);
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }

        LevelEventAction[] Actions(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Error(field, "must be a list of { \"target\": name, \"action\": ... }");
            var list = new List<LevelEventAction>();
            int n = 0;
            foreach (var a in e.EnumerateArray())
            {
                string at = $"{field}[{n++}]";
                if (a.ValueKind != JsonValueKind.Object) throw Error(at, "must be an object { \"target\": name, \"action\": ... }");
                string target = null, action = null;
                foreach (var p in a.EnumerateObject())
                {
                    if (p.Name == "target") target = (string)Value(p.Value, FieldType.Text, at + ".target");
                    else if (p.Name == "action") action = (string)Value(p.Value, FieldType.Choice, at + ".action", LevelEventAction.Actions);
                    else throw Error(at + "." + p.Name, "is not an action field (known: target, action)");
                }
                if (string.IsNullOrEmpty(target)) throw Error(at + ".target", "is missing");
                if (action == null) throw Error(at + ".action", "is missing");
                list.Add(new LevelEventAction(target, action));
            }
            return list.ToArray();
        }
    }
}
