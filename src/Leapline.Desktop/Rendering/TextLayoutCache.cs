namespace Leapline.Desktop.Rendering;

/// <summary>
/// Texts of the canvas split into lines of coloured runs once per distinct text (and markup
/// setting), with the runs' widths kept for the last font size they were measured at. A HUD whose
/// text flips between a few hundred values ("57%", "58%"...) parses each of them once and then
/// draws without allocating. Holds at most <see cref="Capacity"/> texts; past that it starts over.
/// </summary>
public sealed class TextLayoutCache
{
    public const int Capacity = 2048;

    /// <summary>One text laid out: its lines of runs and, for <see cref="Size"/>, every run's and line's width.</summary>
    public sealed class Layout
    {
        public readonly List<List<RichText.Run>> Lines;
        public readonly float[][] RunWidths;
        public readonly float[] LineWidths;
        public float Size = float.NaN;

        public Layout(List<List<RichText.Run>> lines)
        {
            Lines = lines;
            RunWidths = new float[lines.Count][];
            for (int i = 0; i < lines.Count; i++) RunWidths[i] = new float[lines[i].Count];
            LineWidths = new float[lines.Count];
        }
    }

    readonly Dictionary<(string text, bool markup), Layout> layouts = new();

    public int Count => layouts.Count;

    /// <summary>Parses the text now, if it is not known yet (measuring waits for its first draw).</summary>
    public Layout Prepare(string text, bool markup)
    {
        if (layouts.TryGetValue((text, markup), out var layout)) return layout;
        if (layouts.Count >= Capacity) layouts.Clear();
        layout = new Layout(RichText.Parse(text, markup));
        layouts[(text, markup)] = layout;
        return layout;
    }

    /// <summary>The text's layout, measured at <paramref name="size"/> by <paramref name="measure"/> when its size changed.</summary>
    public Layout Get(string text, bool markup, float size, Func<string, float, float> measure)
    {
        var layout = Prepare(text, markup);
        if (layout.Size != size)
        {
            for (int li = 0; li < layout.Lines.Count; li++)
            {
                var line = layout.Lines[li];
                float width = 0f;
                for (int k = 0; k < line.Count; k++) width += layout.RunWidths[li][k] = measure(line[k].Text, size);
                layout.LineWidths[li] = width;
            }
            layout.Size = size;
        }
        return layout;
    }
}
