/*
 * Turns a level file on disk, or its JSON text, into a LevelFile of plain typed values, or throws
 * a LevelFileException. Read guards the file's existence and size and hands the text to Parse,
 * which first has CheckTexts decode every string and then lets ReadLevel walk the document. Values
 * are converted through a Context that knows where they sit, and each entry of "objects" goes
 * through ReadObject. CheckWhole comes last, because names and targets can only be compared once
 * the whole list exists. No state is kept between calls.
 */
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
public static partial class LevelFileReader
{
    // Hand-written files: comments and trailing commas are allowed.
    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 };
    /// <summary>
    /// 4 MiB, or 4194304 bytes; a file of exactly that size is still read.
    /// </summary>
    const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Matched case-sensitively. A new top-level field must be added here as well as read in
    /// ReadLevel, or files that use it are refused.
    /// </summary>
    static readonly string[] topFields = { "name", "number", "parTime", "theme", "start", "route", "objects" };
    /// <summary>The par times a designer would state, in seconds.</summary>
    public const float MinParTime = 5f, MaxParTime = 600f;

    public static LevelFile Read(string path)
    {
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            // Existence and size are tested before the text is loaded, so an oversized file is
            // never pulled into memory. The LevelFileExceptions thrown here pass both catches, as
            // they derive from Exception and not from IOException.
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
        // Null, empty and blank text get this plain message instead of a JSON syntax error.
        if (string.IsNullOrWhiteSpace(json)) throw new LevelFileException(fileName, -1, null, null, "is empty");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, options); }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, -1, null, null,
                $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {JsonProblem.SyntaxExpected}", e);
        }
        // Every JsonElement is a view into the document, so all reading must finish before it is
        // disposed. A JsonElement stored in the result would fail when used later.
        using (doc)
        {
            // Must run before ReadLevel, whose reads of names and strings would otherwise throw
            // InvalidOperationException on a lone surrogate instead of a LevelFileException.
            CheckTexts(doc.RootElement, fileName);
            return ReadLevel(doc.RootElement, fileName);
        }
    }

    static LevelFile ReadLevel(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, -1, null, null, "must hold one JSON object");
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(topFields, p.Name) < 0)
                throw new LevelFileException(file, -1, null, p.Name, "is not a level field (known: " + string.Join(", ", topFields) + ")");

        var top = new Context(file, -1, null);
        // A missing name becomes null, so it gets the same error as a blank one below.
        string name = root.TryGetProperty("name", out var n) ? (string)top.Value(n, FieldType.Text, "name") : null;
        if (string.IsNullOrWhiteSpace(name)) throw top.Error("name", "must be a non-empty text");
        // 0 stands for "not stated". A number in the file must be 1 or more, so the two cannot be
        // confused.
        int number = 0;
        if (root.TryGetProperty("number", out var num))
        {
            number = (int)top.Value(num, FieldType.Integer, "number");
            if (number < 1) throw top.Error("number", "must be 1 or more");
        }
        // 0 again means the file gives none; a stated time must lie from 5 to 600, both ends
        // included.
        float parTime = 0f;
        if (root.TryGetProperty("parTime", out var par))
        {
            parTime = (float)top.Value(par, FieldType.Number, "parTime");
            if (parTime < MinParTime || parTime > MaxParTime)
                throw top.Error("parTime", $"must be from {MinParTime:0} to {MaxParTime:0} seconds");
        }

        var theme = new LevelTheme();
        if (root.TryGetProperty("theme", out var th))
        {
            if (th.ValueKind != JsonValueKind.Object) throw top.Error("theme", "must be an object");
            foreach (var p in th.EnumerateObject())
            {
                // Kept outside the try, so a misspelt colour name still refuses the level. Only an
                // unreadable value is forgiven, and as each colour has its own try, the others are
                // still applied.
                if (Array.IndexOf(LevelTheme.Fields, p.Name) < 0)
                    throw top.Error("theme." + p.Name, "is not a theme colour (known: " + string.Join(", ", LevelTheme.Fields) + ")");
                // A colour that cannot be read is not worth losing the level over: the default stays.
                try { theme.Set(p.Name, (Color)top.Value(p.Value, FieldType.Colour, "theme." + p.Name)); }
                catch (LevelFileException e) { Log.Warning(e.Message + "; the default colour is used"); }
            }
        }

        if (!root.TryGetProperty("start", out var start)) throw top.Error("start", "is missing");
        if (start.ValueKind != JsonValueKind.Object) throw top.Error("start", "must be an object with \"position\" and \"rotation\"");
        Vector3 startPos = default, startRot = default;
        // A flag is needed because (0, 0, 0) is a valid start, so the value cannot show whether a
        // position was given. Rotation has no flag: left out, it stays zero.
        bool hasPos = false;
        foreach (var p in start.EnumerateObject())
        {
            if (p.Name == "position") { startPos = (Vector3)top.Value(p.Value, FieldType.Vector, "start.position"); hasPos = true; }
            else if (p.Name == "rotation") startRot = (Vector3)top.Value(p.Value, FieldType.Vector, "start.rotation");
            else throw top.Error("start." + p.Name, "is not a start field (known: position, rotation)");
        }
        if (!hasPos) throw top.Error("start.position", "is missing");

        // The route is optional, and leaving it out gives an empty array rather than null.
        Vector3[] route = Array.Empty<Vector3>();
        if (root.TryGetProperty("route", out var r)) route = (Vector3[])top.Value(r, FieldType.VectorList, "route");

        if (!root.TryGetProperty("objects", out var objs)) throw top.Error("objects", "is missing");
        if (objs.ValueKind != JsonValueKind.Array) throw top.Error("objects", "must be a list of objects");
        var objects = new List<LevelObjectData>();
        int i = 0;
        // The counter gives each object its place in the file, which error messages and
        // LevelObjectData.Index both use. The first bad object stops the reading.
        foreach (var o in objs.EnumerateArray()) objects.Add(ReadObject(o, file, i++));

        CheckWhole(objects, file);
        return new LevelFile
        {
            FileName = file, Name = name, Number = number, ParTime = parTime, Theme = theme,
            StartPosition = startPos, StartRotation = startRot, Route = route, Objects = objects,
        };
    }
}
