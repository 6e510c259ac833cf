// LevelFileReader: the reading context (where a value sits, for errors) and the typed reading of one value.
using System.Numerics;
using System.Text.Json;
using Leapline.Engine;

namespace Leapline.Game;

public static partial class LevelFileReader
{
    /// <summary>Where in the file a value sits, for error messages, and the typed reading of one value.</summary>
    readonly struct Context
    {
        /// <summary>
        /// The index is -1 for values outside "objects", and the kind stays null until it is known.
        /// LevelFileException leaves either out of its message in that case.
        /// </summary>
        readonly string file;
        readonly int index;
        readonly string kind;

        public Context(string file, int index, string kind) { this.file = file; this.index = index; this.kind = kind; }

        /// <summary>
        /// Returns the exception rather than throwing it, so callers write "throw cx.Error(...)"
        /// and the compiler sees that the path ends there.
        /// </summary>
        public LevelFileException Error(string field, string problem) => new(file, index, kind, field, problem);

        /// <summary>
        /// The result is boxed, and callers must unbox to exactly the type made here: float for
        /// Number, int for Integer, Vector3[] for VectorList. Casting a Number result straight to
        /// int would throw. Only Choice uses the choices argument, and it needs a list there.
        /// </summary>
        public object Value(JsonElement e, FieldType type, string field, string[] choices = null)
        {
            switch (type)
            {
                case FieldType.Number: return Number(e, field, "must be a number");
                case FieldType.Integer:
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number. It returns false for fractions such as 2.5 and for values outside
                    // the int range, so nothing is rounded or wrapped.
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
                    // The match is exact and case-sensitive, and any other JSON kind falls through
                    // to the same error, which lists the accepted words.
                    if (e.ValueKind == JsonValueKind.String && Array.IndexOf(choices, e.GetString()) >= 0) return e.GetString();
                    throw Error(field, "must be one of " + string.Join(", ", choices));
                case FieldType.VectorList:
                {
                    if (e.ValueKind != JsonValueKind.Array) throw Error(field, "must be a list of [x, y, z] points");
                    var list = new List<Vector3>();
                    int n = 0;
                    // Each point carries its own index in the path, so a bad third point of the
                    // route is reported as route[2]. One bad point refuses the whole list, and an
                    // empty list is accepted.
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
            // Narrowing to float can turn a huge double such as 1e300 into infinity, so the range
            // is tested after the cast. Exactly 1000000 still passes.
            if (!float.IsFinite(f) || MathF.Abs(f) > 1e6f) throw Error(field, "is out of range (at most 1000000 either way)");
            return f;
        }

        Vector3 Vector(JsonElement e, string field)
        {
            const string problem = "must be a list of 3 numbers [x, y, z]";
            // The array test must come first, since GetArrayLength throws on other kinds. The
            // exact length also keeps the three index reads below within bounds.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Error(field, problem);
            return new Vector3(Number(e[0], field, problem), Number(e[1], field, problem), Number(e[2], field, problem));
        }

        Color Colour(JsonElement e, string field)
        {
            const string problem = "must be a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b] / [r, g, b, a] from 0 to 1";
            if (e.ValueKind == JsonValueKind.String)
            {
                string s = e.GetString();
                // The length includes the '#', so 7 means six hex digits and 9 means eight, which
                // just fill a uint.
                if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v))
                {
                    // Six digits carry no alpha, so they move up one byte and get an opaque one:
                    // "#ff8000" parses to 0xFF8000, becomes 0xFF8000FF and splits into 255, 128,
                    // 0, 255.
                    if (s.Length == 7) v = (v << 8) | 0xFF;
                    return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                }
                throw Error(field, problem);
            }
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4)) throw Error(field, problem);
            // Alpha starts at 1, so a list of three leaves the colour opaque; a fourth number
            // overwrites it.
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
                // The path is built before any check and the counter moves once per entry, so each
                // error below names the right action, such as OnTrigger[0].action.
                string at = $"{field}[{n++}]";
                if (a.ValueKind != JsonValueKind.Object) throw Error(at, "must be an object { \"target\": name, \"action\": ... }");
                string target = null, action = null;
                foreach (var p in a.EnumerateObject())
                {
                    // Goes back through Value, so both fields follow the same text and choice
                    // rules, with the same messages, as ordinary object fields.
                    if (p.Name == "target") target = (string)Value(p.Value, FieldType.Text, at + ".target");
                    else if (p.Name == "action") action = (string)Value(p.Value, FieldType.Choice, at + ".action", LevelEventAction.Actions);
                    else throw Error(at + "." + p.Name, "is not an action field (known: target, action)");
                }
                // An empty target counts as missing. Whether the name belongs to an object cannot
                // be known yet, as other objects may still be unread; CheckWhole tests that later.
                if (string.IsNullOrEmpty(target)) throw Error(at + ".target", "is missing");
                if (action == null) throw Error(at + ".action", "is missing");
                list.Add(new LevelEventAction(target, action));
            }
            return list.ToArray();
        }
    }
}
