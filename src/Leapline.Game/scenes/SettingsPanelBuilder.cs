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
    const float SideRoom = 20f;
    const float TopRoom = 12f;
    // The ad banner's strip along the bottom of the screen.
    const float BannerRoom = 70f;

    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color Card = new(0.08f, 0.1f, 0.16f, 1f);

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

        var card = UiKit.Node("Card", visible.Transform, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        card.AddComponent<UiImage>(i => i.Color = Card);
        var cardRect = card.GetComponent<UiRect>();
        cardRect.Pivot = new Vector2(0.5f, 0f);
        UiKit.Text("Title", card.Transform, "SETTINGS", 56f, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(600f, 70f), UiKit.Accent);

        var list = UiKit.Node("Rows", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, Header), Vector2.Zero);
        list.GetComponent<UiRect>().Pivot = new Vector2(0.5f, 0f);
        var rows = new SettingsRows(list.Transform, settings);
        AddRows(rows);

        // Laid out again at every opening and whenever the window changes shape meanwhile.
        var canvasComponent = canvas.SceneObject.GetComponentInParent<Canvas>();
        settings.layout = () => Fit(rows, cardRect, canvasComponent != null ? canvasComponent.Size : new Vector2(1280f, 720f));
        settings.layout();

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

    /// <summary>
    /// Sizes the card round its rows within the canvas, clear of the banner at the bottom, and
    /// centres it in the room left there.
    /// </summary>
    internal static void Fit(SettingsRows rows, UiRect card, Vector2 canvas)
    {
        float tallest = canvas.Y - TopRoom - BannerRoom;
        var room = new Vector2(canvas.X - 2f * (Margin + SideRoom), tallest - Header - Footer);
        Vector2 block = rows.Place(room);
        var size = new Vector2(MathF.Max(block.X, 600f) + 2f * Margin, Header + block.Y + Footer);
        card.SizeDelta = size;
        card.AnchoredPosition = new Vector2(0f, TopRoom + MathF.Max(0f, (tallest - size.Y) / 2f));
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
