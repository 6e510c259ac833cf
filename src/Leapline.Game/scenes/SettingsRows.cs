using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds the rows of the settings panel, top to bottom in the order they are added: a caption on
/// the left and a control on the right. A feature with settings of its own adds its rows here
/// through these calls (see <see cref="SettingsPanelBuilder"/>); the panel grows to hold them and
/// opens a second column when one is full.
/// </summary>
public sealed class SettingsRows
{
    public const float RowWidth = 560f;
    public const float RowHeight = 68f;
    public const float RowGap = 12f;
    // Five rows keep the panel clear of the banner at the bottom of the screen.
    public const int RowsPerColumn = 5;

    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Vector2 ControlSize = new(180f, 54f);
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

    public int Columns => Math.Max(1, (rows.Count + RowsPerColumn - 1) / RowsPerColumn);

    /// <summary>Rows in the fullest column.</summary>
    public int RowsTall => Math.Min(rows.Count, RowsPerColumn);

    /// <summary>
    /// A row with its caption and an empty slot on the right (<see cref="ControlSize"/>, centred
    /// vertically) where any control can go. The other calls are built on this one.
    /// </summary>
    public Transform Row(string name, string caption)
    {
        var row = UiKit.Node(name, list, Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        row.AddComponent<UiImage>(i => { i.Color = Strip; i.RaycastTarget = false; });
        var text = UiKit.Text("Caption", row.Transform, caption, 30f, Left, new Vector2(190f, 0f), new Vector2(340f, RowHeight));
        text.Alignment = TextAlignment.MiddleLeft;
        rows.Add(row);
        return UiKit.Node("Control", row.Transform, Right, new Vector2(-ControlSize.X / 2f - 10f, 0f), ControlSize).Transform;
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
    /// text shown, refreshed after each step and whenever the panel opens.
    /// </summary>
    public UiText Stepper(string name, string caption, Func<string> value, Action less, Action more)
    {
        var slot = Row(name, caption);
        var text = UiKit.Text("Value", slot, "", 28f, new Vector2(0.5f), Vector2.Zero, new Vector2(ControlSize.X - 2f * ControlSize.Y, ControlSize.Y));
        void Refresh() => text.Text = value();
        var down = UiKit.Button("Less", slot, "-", OffColor, Left, new Vector2(ControlSize.Y / 2f, 0f), new Vector2(ControlSize.Y, ControlSize.Y), () => { less(); Refresh(); });
        var up = UiKit.Button("More", slot, "+", OffColor, Right, new Vector2(-ControlSize.Y / 2f, 0f), new Vector2(ControlSize.Y, ControlSize.Y), () => { more(); Refresh(); });
        Widgets.Feedback(down);
        Widgets.Feedback(up);
        panel?.OnOpen(Refresh);
        Refresh();
        return text;
    }

    /// <summary>Places the rows in their columns; returns the size of the block they fill.</summary>
    internal Vector2 Place()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int column = i / RowsPerColumn, line = i % RowsPerColumn;
            var rect = rows[i].GetComponent<UiRect>();
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(column * (RowWidth + RowGap * 2f), line * (RowHeight + RowGap));
        }
        return new Vector2(Columns * RowWidth + (Columns - 1) * RowGap * 2f, RowsTall * RowHeight + Math.Max(0, RowsTall - 1) * RowGap);
    }
}
