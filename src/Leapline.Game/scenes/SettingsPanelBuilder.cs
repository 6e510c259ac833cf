using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The settings panel of the level canvas and the gear button on the main panel that opens it.
/// Its rows are listed in <see cref="AddRows"/>: a feature with settings of its own adds one call
/// there and builds its rows with <see cref="SettingsRows"/>.
/// </summary>
public static class SettingsPanelBuilder
{
    const float Header = 110f;
    const float Footer = 130f;
    const float Margin = 40f;

    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color Card = new(0.08f, 0.1f, 0.16f, 0.97f);

    /// <summary>The rows, top to bottom.</summary>
    static void AddRows(SettingsRows rows)
    {
        Sounds(rows);
        Vibrations(rows);
        PrivacyPolicy(rows);
        ComfortRows.Add(rows);
    }

    /// <summary>Builds the hidden panel on the canvas and its gear button on the main panel.</summary>
    public static SettingsPanel Build(Transform canvas, Transform mainPanel)
    {
        var root = UiKit.Node("SettingsPanel", canvas, Middle, Vector2.Zero, Vector2.Zero);
        root.GetComponent<UiRect>().Stretch();
        var settings = root.AddComponent<SettingsPanel>();

        var visible = new SceneObject("Panel", root.Transform);
        visible.AddComponent<UiRect>(r => r.Stretch());
        // The dim layer catches the pointer, so nothing behind the panel can be pressed.
        visible.AddComponent<UiImage>(i => i.Color = Dim);
        settings.panel = visible;

        // A little above the middle, clear of the banner at the bottom.
        var card = UiKit.Node("Card", visible.Transform, Middle, new Vector2(0f, -24f), Vector2.Zero);
        card.AddComponent<UiImage>(i => i.Color = Card);
        UiKit.Text("Title", card.Transform, "SETTINGS", 56f, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(600f, 70f), UiKit.Accent);

        var list = UiKit.Node("Rows", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, Header), Vector2.Zero);
        var rows = new SettingsRows(list.Transform, settings);
        AddRows(rows);
        Vector2 block = rows.Place();
        var listRect = list.GetComponent<UiRect>();
        listRect.Pivot = new Vector2(0.5f, 0f);
        listRect.SizeDelta = block;
        card.GetComponent<UiRect>().SizeDelta = new Vector2(block.X + 2f * Margin, Header + block.Y + Footer);

        var close = UiKit.Button("SettingsClose", card.Transform, "BACK", UiKit.Accent, new Vector2(0.5f, 1f), new Vector2(0f, -Footer / 2f), new Vector2(260f, 76f), settings.BUTTON_Close);
        Widgets.Feedback(close);

        var gear = UiKit.Button("SettingsGearButton", mainPanel, "", UiKit.Shade, new Vector2(0f, 0f), new Vector2(70f, 70f), new Vector2(92f, 92f), settings.BUTTON_Open);
        var icon = UiKit.Image("Icon", gear.Transform, UiKit.Ink, Middle, Vector2.Zero, new Vector2(64f, 64f));
        icon.Sprite = Icons.Gear;
        icon.RaycastTarget = false;
        Widgets.Feedback(gear);

        visible.SetActive(false);
        return settings;
    }

    static void Sounds(SettingsRows rows)
    {
        var button = rows.Switch("SoundsRow", "Sounds", out var on);
        var toggle = button.SceneObject.AddComponent<SoundsToggle>(t => t.soundsOn = on);
        button.OnClick.Add(toggle.BUTTON_ToggleSounds);
    }

    static void Vibrations(SettingsRows rows)
    {
        var button = rows.Switch("VibrationsRow", "Vibrations", out var on);
        var toggle = button.SceneObject.AddComponent<VibrationsToggle>(t => t.vibrationsOn = on);
        button.OnClick.Add(toggle.BUTTON_ToggleVibration);
    }

    static void PrivacyPolicy(SettingsRows rows)
    {
        var button = rows.Button("PrivacyRow", "Privacy policy", "OPEN", null);
        var link = button.SceneObject.AddComponent<PrivacyPolicy_Link>();
        button.OnClick.Add(link.Open_PrivacyPolicy_URL);
    }
}
