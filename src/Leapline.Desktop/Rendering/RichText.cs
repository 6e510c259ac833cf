using System.Globalization;
using Leapline.Engine;
using EngineColor = Leapline.Engine.Color;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Splits a UI text into lines of runs of one colour. Understands &lt;color=#RRGGBB[AA]&gt; or a
/// colour name, nested, closed by &lt;/color&gt;; drops &lt;b&gt;, &lt;i&gt; and &lt;size=…&gt; tags
/// (one font, one size); anything else that looks like a tag is shown as it is.
/// </summary>
public static class RichText
{
    public readonly record struct Run(string Text, EngineColor? Color);

    static readonly Dictionary<string, EngineColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = EngineColor.white, ["black"] = EngineColor.black, ["red"] = EngineColor.red,
        ["green"] = EngineColor.green, ["blue"] = EngineColor.blue, ["yellow"] = EngineColor.yellow,
        ["grey"] = EngineColor.gray, ["gray"] = EngineColor.gray, ["orange"] = new(1f, 0.647f, 0f),
    };

    /// <summary>Lines (split at '\n') of runs; a run's colour is null where no colour tag applies.</summary>
    public static List<List<Run>> Parse(string text, bool markup)
    {
        var lines = new List<List<Run>> { new() };
        var stack = new Stack<EngineColor>();
        var sb = new System.Text.StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            lines[^1].Add(new Run(sb.ToString(), stack.Count > 0 ? stack.Peek() : null));
            sb.Clear();
        }
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r') continue;
            if (ch == '\n') { Flush(); lines.Add(new List<Run>()); continue; }
            if (markup && ch == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text.Substring(i + 1, end - i - 1), stack, Flush))
                {
                    i = end;
                    continue;
                }
            }
            sb.Append(ch);
        }
        Flush();
        return lines;
    }

    static bool TryTag(string tag, Stack<EngineColor> stack, Action flush)
    {
        if (tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.Ordinal)) return true;
        if (tag == "/color")
        {
            flush();
            if (stack.Count > 0) stack.Pop();
            return true;
        }
        if (!tag.StartsWith("color=", StringComparison.Ordinal)) return false;
        var value = tag[6..].Trim('"', '\'');
        if (!TryColor(value, out var c)) return false;
        flush();
        stack.Push(c);
        return true;
    }

    public static bool TryColor(string value, out EngineColor c)
    {
        c = default;
        if (Named.TryGetValue(value, out c)) return true;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        c = EngineColor.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
