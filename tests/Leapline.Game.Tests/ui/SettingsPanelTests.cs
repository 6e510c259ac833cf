/*
 * Tests the settings panel at two levels: in a complete level through real pointer presses, and on
 * a bare canvas where rows are added by hand. Build prepares the full level with consent already
 * answered, while LooseRows makes only a canvas, a card and a row list. The tests cover opening
 * and closing, switches that write to the save, the privacy row, and refreshing values changed
 * elsewhere. AssertFits holds the layout rules shared by the sizing tests: the card on screen and
 * above the banner, rows inside it and apart.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game.Tests.Kit;
using Tarvex;

namespace Leapline.Game.Tests.Ui;

public class SettingsPanelTests : KitTest
{
    /// <summary>
    /// Filled by Build or by the test itself, and needed before Press, which clicks through its
    /// pointer.
    /// </summary>
    GameRig rig;
    /// <summary>
    /// Looked up on each use, so it follows whichever panel is the current instance.
    /// </summary>
    SettingsPanel Settings => SettingsPanel.Instance;

    GameRig Build()
    {
        // An earlier answer keeps the consent panel away until the settings bring it back.
        Prefs.SetInt(GDPRPanel.consentKey, 1);
        // The consent answer has to be stored before this call, or the consent panel could come up
        // over the level and take the presses.
        Solvyn.Initialize();
        rig = GameRig.Build(levelsCompleted: 0);
        // The 90 ticks, 1.5 s, give the start-up time to settle before a test presses anything.
        rig.Tick(90);
        return rig;
    }

    SceneObject Row(string row) => Settings.panel.Transform.Find("Card/Rows/" + row).SceneObject;
    /// <summary>
    /// Returns the first child of the row's "Control" node, which is the object that takes the
    /// press, not the row around it.
    /// </summary>
    SceneObject Control(string row) => Row(row).Transform.Find("Control").GetChild(0).SceneObject;

    /// <summary>A real pointer press and release at the middle of the object, then a few frames.</summary>
    void Press(SceneObject o)
    {
        var r = o.GetComponent<UiRect>().GetScreenRect();
        rig.Runner.Pointer.SetPointer(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        rig.Runner.Pointer.Click();
        rig.Tick(3);
    }

    [Fact]
    public void The_gear_opens_the_panel_over_the_main_panel_and_back_closes_it()
    {
        Build();
        Assert.False(Settings.IsOpen);
        // A closed panel's button is not found by name, so tests look it up only after opening the
        // panel.
        Assert.Null(Runtime.Scenes.FindObject("SettingsClose"));

        Press(Runtime.Scenes.FindObject("SettingsGearButton"));
        Assert.True(Settings.IsOpen);

        // The main panel's buttons are behind the panel's dim layer: a press there reaches nothing.
        var gear = Runtime.Scenes.FindObject("SettingsGearButton").GetComponent<UiRect>().GetScreenRect();
        // The gear's own position is probed because a button certainly lies there. Null shows that
        // the layer above stops the press.
        Assert.Null(UiEvents.ButtonAt(new Vector2(gear.X + gear.Width / 2f, gear.Y + gear.Height / 2f)));

        Press(Runtime.Scenes.FindObject("SettingsClose"));
        Assert.False(Settings.IsOpen);
        // Play works again after closing, which proves that the dim layer no longer blocks the
        // main panel.
        Press(Runtime.Scenes.FindObject("PlayButton"));
        Assert.Equal(rig.Panels.gamePanel, rig.Panels.CurrentPanel);
    }

    [Fact]
    public void Both_switches_show_on_for_a_fresh_save_and_flip_their_flags_and_looks_when_pressed()
    {
        Build();
        Press(Runtime.Scenes.FindObject("SettingsGearButton"));
        var sounds = Control("SoundsRow");
        var vibrations = Control("VibrationsRow");
        Assert.True(sounds.Transform.Find("On").SceneObject.ActiveSelf);
        Assert.True(vibrations.Transform.Find("On").SceneObject.ActiveSelf);

        Press(sounds);
        Press(vibrations);
        Assert.False(rig.Save.sounds);
        Assert.False(rig.Save.vibrations);
        // The sound switch acts on the master volume at once, as well as on the save flag.
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.False(sounds.Transform.Find("On").SceneObject.ActiveSelf);
        Assert.False(vibrations.Transform.Find("On").SceneObject.ActiveSelf);

        // Only the sound is switched back, to show that a second press restores flag, volume and
        // look.
        Press(sounds);
        Assert.True(rig.Save.sounds);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(sounds.Transform.Find("On").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_switched_off_sound_is_still_off_on_the_next_level_screen()
    {
        Build();
        // The flag is set directly in the save, without a press, so the newly built canvas can
        // learn of it only by reading the save.
        rig.Save.sounds = false;
        var again = LevelCanvas.Build(rig.Game);
        rig.Tick(2);
        // The switch's look is read after opening, since opening is when rows take over the
        // current values.
        SettingsPanel.Instance.BUTTON_Open();
        rig.Tick(1);
        var on = SettingsPanel.Instance.panel.Transform.Find("Card/Rows/SoundsRow/Control/Switch/On").SceneObject;
        Assert.False(on.ActiveSelf);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_privacy_row_brings_back_the_consent_panel()
    {
        Build();
        // The stored answer kept it hidden, so finding it active below can only come from the
        // privacy row.
        Assert.False(GDPRPanel.Instance.panel.ActiveSelf);
        Press(Runtime.Scenes.FindObject("SettingsGearButton"));
        Press(Control("PrivacyRow"));
        Assert.True(GDPRPanel.Instance.panel.ActiveSelf);
    }

    [Fact]
    public void The_privacy_row_says_so_when_there_is_no_consent_panel_to_bring_back()
    {
        // Skips Build on purpose: without the initialisation there is no consent panel for the row
        // to open.
        rig = GameRig.Build(levelsCompleted: 0);
        rig.Tick(2);
        Press(Runtime.Scenes.FindObject("SettingsGearButton"));
        // Capture starts just before the press, so earlier log lines do not affect the count. One
        // warning is expected, and the settings stay open.
        using var log = Log.Capture();
        Press(Control("PrivacyRow"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "consent panel"));
        Assert.True(Settings.IsOpen);
    }

    [Fact]
    public void Rows_added_through_the_builder_follow_their_setting_and_refresh_when_the_panel_opens()
    {
        var (settings, rows, _) = LooseRows();
        bool flag = false;
        int level = 2;
        // Rows get their values through callbacks and keep no copy of the setting. The local
        // variables stand for a setting that can change behind the panel's back.
        var sw = rows.Switch("Flag", "A flag", () => flag, () => flag = !flag);
        var value = rows.Stepper("Level", "A level", () => "L" + level, () => level--, () => level++);

        var on = sw.Transform.Find("On").SceneObject;
        Assert.False(on.ActiveSelf);
        settings.BUTTON_Open();
        // A press runs the callback and then updates the row's look, without the panel being
        // reopened.
        Assert.True(sw.Click());
        Assert.True(flag && on.ActiveSelf);
        Assert.Equal("L2", value.Text);
        // The step buttons are siblings of the value text, so they are reached through its parent.
        value.Transform.Parent.Find("More").SceneObject.GetComponent<UiButton>().Click();
        Assert.Equal("L3", value.Text);

        // Changed elsewhere: the panel shows the new values when it opens.
        settings.BUTTON_Close();
        // Changed while the panel is closed, so nothing prompts the rows to update until the next
        // opening.
        flag = false;
        level = 7;
        settings.BUTTON_Open();
        Assert.False(on.ActiveSelf);
        Assert.Equal("L7", value.Text);
    }

    [Theory]
    [InlineData(3, 1, 1f)]
    [InlineData(5, 1, 1f)]
    [InlineData(6, 2, 1f)]
    [InlineData(11, 2, 0.8f)]
    [InlineData(30, 3, 0.3f)]
    public void Any_number_of_rows_fits_the_screen_above_the_banner_without_overlap(int count, int columns, float smallest)
    {
        // Five rows still fit one column, and the sixth brings a second. With 30 rows there are
        // three columns, and the scale may drop as far as 0.3; the last argument is a lower limit,
        // not the exact scale.
        var (_, rows, card) = LooseRows();
        for (int i = 0; i < count; i++) rows.Button("Row" + i, "Setting number " + i, "GO", () => { });
        // Fit is called only after the rows are added, because columns and scale depend on their
        // number.
        SettingsPanelBuilder.Fit(rows, card, new Vector2(1280f, 720f));

        Assert.Equal(columns, rows.Columns);
        Assert.InRange(rows.Scale, smallest, 1f);
        AssertFits(card, rows.Rows, 1280f, 720f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_level_settings_panel_fits_every_window_shape_when_it_opens(int width, int height)
    {
        Build();
        try
        {
            // Open on the default window, then the window changes shape while open (F11, a resize).
            Settings.BUTTON_Open();
            Screen.Width = width;
            Screen.Height = height;
            // Straight through the panel's frame: a whole tick would bring the scripted screen back to its own size.
            Settings.Update();
            var card = Settings.panel.Transform.Find("Card").SceneObject.GetComponent<UiRect>();
            var rowObjects = Settings.panel.Transform.Find("Card/Rows");
            var rows = Enumerable.Range(0, rowObjects.ChildCount).Select(i => rowObjects.GetChild(i).SceneObject).ToList();
            Assert.True(rows.Count >= 3);
            // The canvas is always 720 units high and its width follows the window. At 1024 x 768
            // the scale is 1.067 and the canvas 960 wide; at 2560 x 1080 it is 1.5 and about 1707.
            float scale = height / 720f;
            AssertFits(card, rows, width / scale, 720f, scale);
            // Still readable: no row is drawn at less than two thirds of its size.
            Assert.True(rows[0].GetComponent<UiRect>().GetScreenRect().Height >= SettingsRows.RowHeight * scale * 0.66f);
        }
        finally
        {
            // The screen size is static, so it is restored even when an assertion fails; otherwise
            // later tests would run on the wrong window.
            Screen.Width = Screen.DefaultWidth;
            Screen.Height = Screen.DefaultHeight;
        }
    }

    static (SettingsPanel settings, SettingsRows rows, UiRect card) LooseRows()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panelObject = new SceneObject("Panel", canvas.Transform);
        panelObject.AddComponent<UiRect>(r => r.Stretch());
        var card = UiKit.Node("Card", panelObject.Transform, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero).GetComponent<UiRect>();
        card.Pivot = new Vector2(0.5f, 0f);
        var list = UiKit.Node("Rows", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), Vector2.Zero);
        list.GetComponent<UiRect>().Pivot = new Vector2(0.5f, 0f);
        var settings = canvas.AddComponent<SettingsPanel>(s => s.panel = panelObject);
        // Hidden at the end so the panel begins closed, and rows added afterwards join an inactive
        // panel, as the tests on opening need.
        panelObject.SetActive(false);
        return (settings, new SettingsRows(list.Transform, settings), card);
    }

    /// <summary>The card inside the screen and clear of the banner strip; every row inside the card, none over another.</summary>
    static void AssertFits(UiRect card, IReadOnlyList<SceneObject> rows, float canvasWidth, float canvasHeight, float pixels = 1f)
    {
        var c = card.GetScreenRect();
        // Checked first, because an empty card could meet the range checks below without showing
        // anything.
        Assert.True(c.Width > 0f, $"card {c} on a canvas of {canvasWidth} x {canvasHeight}");
        Assert.InRange(c.X, 0f, canvasWidth * pixels);
        Assert.InRange(c.Right, 0f, canvasWidth * pixels);
        Assert.InRange(c.Y, 0f, canvasHeight * pixels);
        // The lowest 70 canvas units belong to the banner. On a 720 high canvas at 1.5 pixels per
        // unit, the card must end by 650 * 1.5 = 975, plus half a pixel for rounding.
        Assert.InRange(c.Bottom, 0f, (canvasHeight - 70f) * pixels + 0.5f);
        var boxes = rows.Select(r => r.GetComponent<UiRect>().GetScreenRect()).ToList();
        foreach (var b in boxes)
            Assert.True(b.X >= c.X && b.Right <= c.Right + 0.5f && b.Y >= c.Y && b.Bottom <= c.Bottom + 0.5f, $"row {b} outside the card {c}");
        // Starting j at i + 1 compares each pair once. Two rows overlap only if they share more
        // than half a pixel both across and down, so rows that merely touch pass.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].X < boxes[j].Right - 0.5f && boxes[j].X < boxes[i].Right - 0.5f
                    && boxes[i].Y < boxes[j].Bottom - 0.5f && boxes[j].Y < boxes[i].Bottom - 0.5f, $"rows {i} and {j} overlap");
    }
}
