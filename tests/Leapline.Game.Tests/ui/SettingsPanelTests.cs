using System.Numerics;
using Leapline.Engine;
using Leapline.Game.Tests.Kit;
using Tarvex;

namespace Leapline.Game.Tests.Ui;

public class SettingsPanelTests : KitTest
{
    GameRig rig;
    SettingsPanel Settings => SettingsPanel.Instance;

    GameRig Build()
    {
        // An earlier answer keeps the consent panel away until the settings bring it back.
        Prefs.SetInt(GDPRPanel.consentKey, 1);
        Solvyn.Initialize();
        rig = GameRig.Build(levelsCompleted: 0);
        rig.Tick(90);
        return rig;
    }

    SceneObject Row(string row) => Settings.panel.Transform.Find("Card/Rows/" + row).SceneObject;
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
        Assert.Null(Runtime.Scenes.FindObject("SettingsClose"));

        Press(Runtime.Scenes.FindObject("SettingsGearButton"));
        Assert.True(Settings.IsOpen);

        // The main panel's buttons are behind the panel's dim layer: a press there reaches nothing.
        var gear = Runtime.Scenes.FindObject("SettingsGearButton").GetComponent<UiRect>().GetScreenRect();
        Assert.Null(UiEvents.ButtonAt(new Vector2(gear.X + gear.Width / 2f, gear.Y + gear.Height / 2f)));

        Press(Runtime.Scenes.FindObject("SettingsClose"));
        Assert.False(Settings.IsOpen);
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
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.False(sounds.Transform.Find("On").SceneObject.ActiveSelf);
        Assert.False(vibrations.Transform.Find("On").SceneObject.ActiveSelf);

        Press(sounds);
        Assert.True(rig.Save.sounds);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(sounds.Transform.Find("On").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_switched_off_sound_is_still_off_on_the_next_level_screen()
    {
        Build();
        rig.Save.sounds = false;
        var again = LevelCanvas.Build(rig.Game);
        rig.Tick(2);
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
        Assert.False(GDPRPanel.Instance.panel.ActiveSelf);
        Press(Runtime.Scenes.FindObject("SettingsGearButton"));
        Press(Control("PrivacyRow"));
        Assert.True(GDPRPanel.Instance.panel.ActiveSelf);
    }

    [Fact]
    public void Rows_added_through_the_builder_refresh_when_the_panel_opens_and_spill_into_a_second_column()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var list = UiKit.Node("Rows", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var panelObject = new SceneObject("Panel", canvas.Transform);
        var settings = canvas.AddComponent<SettingsPanel>(s => s.panel = panelObject);
        panelObject.SetActive(false);
        var rows = new SettingsRows(list.Transform, settings);

        bool flag = false;
        int level = 2;
        var sw = rows.Switch("Flag", "A flag", () => flag, () => flag = !flag);
        var value = rows.Stepper("Level", "A level", () => "L" + level, () => level--, () => level++);
        for (int i = 0; i < SettingsRows.RowsPerColumn - 1; i++) rows.Button("Extra" + i, "Extra", "GO", () => { });
        Vector2 block = rows.Place();

        var on = sw.Transform.Find("On").SceneObject;
        Assert.False(on.ActiveSelf);
        Assert.True(sw.Click());
        Assert.True(flag && on.ActiveSelf);
        Assert.Equal("L2", value.Text);
        value.Transform.Parent.Find("More").SceneObject.GetComponent<UiButton>().Click();
        Assert.Equal("L3", value.Text);

        // Changed elsewhere: the panel shows the new values when it opens.
        flag = false;
        level = 7;
        settings.BUTTON_Open();
        Assert.False(on.ActiveSelf);
        Assert.Equal("L7", value.Text);

        // One row more than a column holds: it starts the second column, at the top.
        int full = SettingsRows.RowsPerColumn;
        Assert.Equal(2, rows.Columns);
        var boxes = rows.Rows.Select(r => r.GetComponent<UiRect>().GetScreenRect()).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].X < boxes[j].Right && boxes[j].X < boxes[i].Right
                    && boxes[i].Y < boxes[j].Bottom && boxes[j].Y < boxes[i].Bottom, $"rows {i} and {j} overlap");
        Assert.Equal(boxes[0].Y, boxes[full].Y, 3);
        Assert.True(boxes[full].X > boxes[0].Right);
        Assert.Equal(boxes[full].Right - boxes[0].X, block.X * canvas.GetComponent<Canvas>().ScaleFactor, 1);
    }
}
