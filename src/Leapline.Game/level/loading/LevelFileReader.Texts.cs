// LevelFileReader: every text and field name of the file must decode before anything reads it.
using System.Text.Json;

namespace Leapline.Game;

public static partial class LevelFileReader
{
    const string UnpairedSurrogate = "holds an unpaired surrogate escape (\\ud800 to \\udfff come only in pairs)";

    /// <summary>
    /// Decodes every text and field name once, so a lone surrogate escape (valid JSON, but no text)
    /// is refused here, naming where it sits, instead of failing deep inside a later read.
    /// </summary>
    static void CheckTexts(JsonElement root, string file)
    {
        var top = new Context(file, -1, null);
        if (root.ValueKind != JsonValueKind.Object) { CheckTexts(root, null, top); return; }
        foreach (var p in root.EnumerateObject())
        {
            string name = FieldName(p, null, top);
            if (name == "objects" && p.Value.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var o in p.Value.EnumerateArray()) CheckTexts(o, null, new Context(file, i++, KindOf(o)));
            }
            else CheckTexts(p.Value, name, top);
        }
    }

    static void CheckTexts(JsonElement e, string path, Context cx)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name = FieldName(p, path, cx);
                    CheckTexts(p.Value, path == null ? name : path + "." + name, cx);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) CheckTexts(item, $"{path}[{i++}]", cx);
                break;
            case JsonValueKind.String:
                if (!Decodes(e)) throw cx.Error(path, UnpairedSurrogate);
                break;
        }
    }

    static string FieldName(JsonProperty p, string path, Context cx)
    {
        try { return p.Name; }
        catch (InvalidOperationException)
        {
            throw cx.Error(path, path == null ? "has a field name that " + UnpairedSurrogate : "has a field name inside that " + UnpairedSurrogate);
        }
    }

    static bool Decodes(JsonElement text)
    {
        try { text.GetString(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The object's kind for error messages, when it can be read at all.</summary>
    static string KindOf(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) return null;
        foreach (var p in o.EnumerateObject())
        {
            try
            {
                if (p.Name == "kind") return p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            }
            catch (InvalidOperationException) { }
        }
        return null;
    }
}
