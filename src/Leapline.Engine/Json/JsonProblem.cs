using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Leapline.Engine;

/// <summary>
/// Says what is wrong with a JSON text in our own words: the line, the field and what was expected
/// there. The parser's own message is never passed on, because it quotes the text it stumbled on,
/// and a settings file may hold a key.
/// </summary>
public static class JsonProblem
{
    /// <summary>"line 3, \"ads.interstitial.duration\": expected a number" for a read into <paramref name="root"/>.</summary>
    public static string Describe(JsonException e, Type root)
    {
        string field = FieldPath(e.Path);
        string where = e.LineNumber.HasValue ? $"line {e.LineNumber + 1}" : "somewhere";
        if (field != null) where += $", \"{field}\"";
        return where + ": " + Expected(e, root);
    }

    static string Expected(JsonException e, Type root)
    {
        // A syntax fault comes from the reader, a wrong type from a converter.
        if (IsReaderFault(e) || IsReaderFault(e.InnerException)) return "not valid JSON here: " + SyntaxExpected;
        if (e.InnerException != null && e.InnerException.Message.Contains("surrogate", StringComparison.OrdinalIgnoreCase))
            return "expected a text without unpaired surrogate escapes (\\ud800 to \\udfff come only in pairs)";
        var type = TypeAt(root, e.Path);
        return type == null ? "expected a value of another type" : "expected " + Kind(type);
    }

    /// <summary>What a JSON reader expects where it stumbled, in general terms.</summary>
    public const string SyntaxExpected = "expected a value (a text in double quotes, a number, true, false or null), then a comma or a closing bracket";

    // The reader's own exception type is not public; it is the one a syntax fault raises.
    static bool IsReaderFault(Exception e) => e != null && e.GetType().Name == "JsonReaderException";

    static string Kind(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return "a number";
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong))
            return "a whole number in range";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a text in double quotes";
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t));
        if (t.IsArray || (t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t) && !IsDictionary(t))) return "a list [ ... ]";
        return "an object { ... }";
    }

    static bool IsDictionary(Type t) => typeof(IDictionary).IsAssignableFrom(t) ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>));

    /// <summary>"$.ads['x'].list[2]" as "ads.x.list[2]"; null for the whole text.</summary>
    static string FieldPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return null;
        string p = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        return p.Replace("['", ".").Replace("']", "").TrimStart('.');
    }

    /// <summary>The declared type the path leads to, by field or property name (any case), or null.</summary>
    static Type TypeAt(Type root, string path)
    {
        string p = FieldPath(path);
        if (p == null) return root;
        var t = root;
        foreach (var part in p.Split('.'))
        {
            string name = part;
            int bracket = name.IndexOf('[');
            int indices = 0;
            if (bracket >= 0) { indices = name.Count(c => c == '['); name = name[..bracket]; }
            if (name.Length > 0) t = MemberType(t, name);
            for (int i = 0; i < indices && t != null; i++) t = ElementType(t);
            if (t == null) return null;
        }
        return t;
    }

    static Type MemberType(Type t, string name)
    {
        if (IsDictionary(t)) return t.IsGenericType ? t.GetGenericArguments()[1] : null;
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        var f = t.GetField(name, all);
        if (f != null) return f.FieldType;
        return t.GetProperty(name, all)?.PropertyType;
    }

    static Type ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType) return t.GetGenericArguments()[^1];
        return null;
    }
}
