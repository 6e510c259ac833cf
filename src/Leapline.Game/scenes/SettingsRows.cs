using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds the rows of the settings panel, top to bottom in the order they are added: a caption on
/// the left and a control on the right. A feature with settings of its own adds its rows here
/// through these calls (see <see cref="SettingsPanelBuilder"/>). However many rows there are, the
/// panel fits them on the screen: more columns while that keeps them at full size, and past that
/// the whole block shrinks to the room there is.
/// </summary>
public sealed class SettingsRows
{
    public const float RowWidth = 560f;
    public const float RowHeight = 68f;
    public const float RowGap = 12f;
    public const float ColumnGap = 24f;
    const int MostColumns = 4;
    const float CaptionSize = 30f;
    const float SmallestCaption = 20f;

    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Vector2 ControlSize = new(180f, 54f);
    static readonly Vector2 StepperSize = new(250f, 54f);
    static readonly Color Strip = new(1f, 1f, 1f, 0.07f);
    static readonly Color OffColor = new(0.32f, 0.34f, 0.4f);

    readonly Transform list;
    readonly SettingsPanel panel;
    readonly List<SceneObject> rows = new();

    internal SettingsRows(Transform list, SettingsPanel panel)
    {
        this.list = list;
        this.panel = panel;
    }

    public IReadOnlyList<SceneObject> Rows => rows;

    /// <summary>Columns of the last <see cref="Place"/>.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>Size factor of the last <see cref="Place"/> (1 = full size).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// A row with its caption and an empty slot on the right (180 x 54, centred vertically) where
    /// any control can go. The other calls are built on this one.
    /// </summary>
    public Transform Row(string name, string caption) => Row(name, caption, ControlSize);

    Transform Row(string name, string caption, Vector2 control)
    {
        var row = UiKit.Node(name, list, Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        row.AddComponent<UiImage>(i => { i.Color = Strip; i.RaycastTarget = false; });
        float width = RowWidth - control.X - 50f;
        var text = UiKit.Text("Caption", row.Transform, caption, CaptionFits(caption, width), Left, new Vector2(20f + width / 2f, 0f), new Vector2(width, RowHeight));
        text.Alignment = TextAlignment.MiddleLeft;
        rows.Add(row);
        return UiKit.Node("Control", row.Transform, Right, new Vector2(-control.X / 2f - 10f, 0f), control).Transform;
    }

    /// <summary>
    /// An on/off switch left unwired: its button, and the switched-on look that covers the "OFF"
    /// look while the setting is on. The caller decides what a click does and when the look shows.
    /// </summary>
    public UiButton Switch(string name, string caption, out SceneObject onLook)
    {
        var slot = Row(name, caption);
        var button = UiKit.Button("Switch", slot, "OFF", OffColor, new Vector2(0.5f), Vector2.Zero, ControlSize, null);
        var on = new SceneObject("On", button.Transform);
        on.AddComponent<UiRect>(r => r.Stretch());
        on.AddComponent<UiImage>(i => { i.Color = UiKit.Good; i.RaycastTarget = false; });
        var label = new SceneObject("Text", on.Transform);
        label.AddComponent<UiRect>(r => r.Stretch());
        label.AddComponent<UiText>(t => { t.Text = "ON"; t.FontSize = ControlSize.Y * 0.5f; });
        Widgets.Feedback(button);
        onLook = on;
        return button;
    }

    /// <summary>An on/off switch for a setting read by <paramref name="isOn"/> and flipped by <paramref name="flip"/>.</summary>
    public UiButton Switch(string name, string caption, Func<bool> isOn, Action flip)
    {
        var button = Switch(name, caption, out var on);
        void Refresh() => on.SetActive(isOn());
        button.OnClick.Add(() => { flip(); Refresh(); });
        panel?.OnOpen(Refresh);
        Refresh();
        return button;
    }

    /// <summary>A row whose button runs an action (a link, a reset...).</summary>
    public UiButton Button(string name, string caption, string buttonCaption, Action onClick)
    {
        var slot = Row(name, caption);
        var button = UiKit.Button("Button", slot, buttonCaption, UiKit.Accent, new Vector2(0.5f), Vector2.Zero, ControlSize, onClick);
        Widgets.Feedback(button);
        return button;
    }

    /// <summary>
    /// A value with a smaller and a larger step on each side: <paramref name="value"/> is the
    /// text shown (room for about eight characters), refreshed after each step and whenever the
    /// panel opens.
    /// </summary>
    public UiText Stepper(string name, string caption, Func<string> value, Action less, Action more)
    {
        var slot = Row(name, caption, StepperSize);
        float side = StepperSize.Y;
        var text = UiKit.Text("Value", slot, "", 26f, new Vector2(0.5f), Vector2.Zero, new Vector2(StepperSize.X - 2f * side, side));
        void Refresh() => text.Text = value();
        var down = UiKit.Button("Less", slot, "-", OffColor, Left, new Vector2(side / 2f, 0f), new Vector2(side, side), () => { less(); Refresh(); });
        var up = UiKit.Button("More", slot, "+", OffColor, Right, new Vector2(-side / 2f, 0f), new Vector2(side, side), () => { more(); Refresh(); });
        Widgets.Feedback(down);
        Widgets.Feedback(up);
        panel?.OnOpen(Refresh);
        Refresh();
        return text;
    }

    /// <summary>
    /// Places the rows in as many columns as lets them be largest within <paramref name="room"/>
    /// (canvas units), scaling the block down when even that does not fit; returns the size the
    /// block takes on the canvas.
    /// </summary>
    internal Vector2 Place(Vector2 room)
    {
        int best = 1;
        float bestScale = 0f;
        for (int c = 1; c <= MostColumns; c++)
        {
            float s = ScaleFor(c, room);
            if (s > bestScale + 1e-4f) { best = c; bestScale = s; }
            if (PerColumn(c) <= 1) break;
        }
        Columns = best;
        Scale = bestScale;
        int perColumn = PerColumn(best);
        for (int i = 0; i < rows.Count; i++)
        {
            var rect = rows[i].GetComponent<UiRect>();
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(i / perColumn * (RowWidth + ColumnGap), i % perColumn * (RowHeight + RowGap));
        }
        var natural = NaturalSize(best);
        var listRect = list.SceneObject.GetComponent<UiRect>();
        if (listRect != null) listRect.SizeDelta = natural;
        list.LocalScale = new Vector3(Scale, Scale, 1f);
        return natural * Scale;
    }

    int PerColumn(int columns) => Math.Max(1, (rows.Count + columns - 1) / columns);

    Vector2 NaturalSize(int columns)
    {
        int used = Math.Max(1, (rows.Count + PerColumn(columns) - 1) / PerColumn(columns));
        int tall = Math.Min(rows.Count, PerColumn(columns));
        return new Vector2(used * RowWidth + (used - 1) * ColumnGap, tall * RowHeight + Math.Max(0, tall - 1) * RowGap);
    }

    float ScaleFor(int columns, Vector2 room)
    {
        var size = NaturalSize(columns);
        return MathF.Min(1f, MathF.Min(room.X / MathF.Max(1f, size.X), room.Y / MathF.Max(1f, size.Y)));
    }

    // The canvas has no text measuring: an average glyph of this font is under half its size (0.38 measured on these captions).
    static float CaptionFits(string caption, float width)
    {
        float wide = 0.45f * CaptionSize * Math.Max(1, caption?.Length ?? 0);
        return wide <= width ? CaptionSize : MathF.Max(SmallestCaption, CaptionSize * width / wide);
    }
}
