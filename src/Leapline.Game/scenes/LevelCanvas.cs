using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The level's screen canvas: the main, game, fail and win panels with their buttons, the
/// heads-up display (progress, coins, the level bar) and the tutorial card shown by Play in the
/// first levels. The main panel starts shown, the others hidden.
/// </summary>
public static class LevelCanvas
{
    static readonly Vector2 Top = new(0.5f, 0f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 1f);
    static readonly Vector2 TopRight = new(1f, 0f);
    static readonly Color FailNote = new(0.82f, 0.85f, 0.9f);

    public static SceneObject Build(GameManager game)
    {
        var root = new SceneObject("Canvas");
        // Fit: a small or portrait window shrinks the layout instead of cutting its sides off.
        root.AddComponent<Canvas>(c => { c.SortOrder = 0; c.ScaleMode = CanvasScaleMode.Fit; });
        var t = root.Transform;

        var main = UiKit.Panel("MainPanel", t, shown: true);
        var play = UiKit.Panel("GamePanel", t, shown: false);
        var fail = UiKit.Panel("FailPanel", t, shown: false);
        var win = UiKit.Panel("WinPanel", t, shown: false);

        BuildMain(main.Transform, game);
        var hud = BuildGame(play.Transform, game);
        HudLook.Build(play.Transform);
        BuildFail(fail.Transform, game);
        BuildWin(win.Transform, game);
        ShopScreens.Build(root, main, fail, win);
        SettingsPanelBuilder.Build(t, main.Transform);
        LevelSelectPanel.Build(t, main.Transform, game);

        root.AddComponent<UIManager>(m =>
        {
            m.mainPanel = main;
            m.gamePanel = play;
            m.failPanel = fail;
            m.winPanel = win;
        });
        root.AddComponent<GameUI>(g =>
        {
            g.percentageText = hud.percentage;
            g.coinsCollectedText = hud.coins;
            g.tutorialPanel = hud.tutorial;
        });
        return root;
    }

    /// <summary>A button a player presses: click sound and bounce.</summary>
    static UiButton Pressable(UiButton button)
    {
        Widgets.Feedback(button);
        return button;
    }

    static void BuildMain(Transform panel, GameManager game)
    {
        // Held to the top edge: in a tall window the level caption floats in the middle, clear of it.
        UiKit.Text("Title", panel, "LEAPLINE", 110f, Top, new Vector2(0f, 110f), new Vector2(600f, 130f), UiKit.Accent);
        UiKit.Image("HintBack", panel, UiKit.Shade, Middle, new Vector2(0f, 30f), new Vector2(900f, 56f)).RaycastTarget = false;
        UiKit.Text("Hint", panel, "Drag to steer - jump, wall-run, slide to the finish", 30f, Middle, new Vector2(0f, 30f), new Vector2(1000f, 50f));
        Widgets.Pulse(Pressable(UiKit.Button("PlayButton", panel, "PLAY", UiKit.Good, Middle, new Vector2(0f, 150f), new Vector2(320f, 100f), game.BUTTON_Play)));
    }

    readonly struct Hud
    {
        public readonly UiText percentage, coins;
        public readonly SceneObject tutorial;
        public Hud(UiText p, UiText c, SceneObject t) { percentage = p; coins = c; tutorial = t; }
    }

    static Hud BuildGame(Transform panel, GameManager game)
    {
        var percent = UiKit.Text("Percentage", panel, "0%", 40f, Top, new Vector2(0f, 95f), new Vector2(200f, 50f));
        BuildLevelBar(panel);
        CoinIcon.Add(panel, TopRight, new Vector2(-190f, 45f), 34f);
        var coins = UiKit.Text("CoinsCollected", panel, "0", 40f, TopRight, new Vector2(-100f, 45f), new Vector2(140f, 50f));

        // The card Play shows in the first levels; its own Play starts the run and puts it away.
        var card = UiKit.Node("TutorialPanel", panel, Middle, Vector2.Zero, new Vector2(760f, 380f));
        card.AddComponent<UiImage>(i => i.Color = UiKit.Shade);
        UiKit.Text("Heading", card.Transform, "HOW TO RUN", 54f, Top, new Vector2(0f, 55f), new Vector2(700f, 70f), UiKit.Accent);
        UiKit.Text("Line1", card.Transform, "You run by yourself. Drag to look and steer.", 28f, Top, new Vector2(0f, 130f), new Vector2(700f, 40f));
        UiKit.Text("Line2", card.Transform, "Jump pads throw you, walls carry you, gaps need a slide.", 28f, Top, new Vector2(0f, 175f), new Vector2(720f, 40f));
        var cardObject = card;
        Pressable(UiKit.Button("TutorialPlayButton", card.Transform, "PLAY", UiKit.Good, Bottom, new Vector2(0f, -75f), new Vector2(260f, 84f), () =>
        {
            game.BUTTON_Play();
            cardObject.SetActive(false);
        }));
        card.SetActive(false);
        TutorialCards.Build(panel);
        return new Hud(percent, coins, card);
    }

    static void BuildLevelBar(Transform panel)
    {
        var bar = UiKit.Node("LevelsBar", panel, Top, new Vector2(0f, 40f), new Vector2(5 * 64f, 22f));
        var fills = new UiImage[LevelsBarUI.GroupSize];
        for (int i = 0; i < fills.Length; i++)
        {
            var slot = UiKit.Image("Bar" + i, bar.Transform, UiKit.Shade, new Vector2(0f, 0.5f), new Vector2(32f + 64f * i, 0f), new Vector2(56f, 18f));
            var fill = UiKit.Image("Fill", slot.Transform, UiKit.Accent, Middle, Vector2.Zero, new Vector2(56f, 18f));
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            fills[i] = fill;
        }
        bar.AddComponent<LevelsBarUI>(b => b.bars = fills);
    }

    static void BuildFail(Transform panel, GameManager game)
    {
        UiKit.Image("Shade", panel, UiKit.Shade, Middle, Vector2.Zero, new Vector2(2400f, 1400f)).RaycastTarget = false;
        var title = UiKit.Text("Title", panel, FailTitle.FellText, 96f, Middle, new Vector2(0f, -150f), new Vector2(900f, 120f), UiKit.Bad);
        title.SceneObject.AddComponent<FailTitle>(t => t.title = title);
        // The rewarded offers (level coins, save-me, ×2) fill this slot: see RewardedButtons.
        UiKit.Node("SaveMeSlot", panel, Middle, new Vector2(0f, -20f), new Vector2(360f, 90f));
        // Two ways back, side by side and told apart by caption, colour and a line under each:
        // RETRY by way of the main panel, RUN AGAIN straight into the run.
        var size = new Vector2(320f, 90f);
        Pressable(UiKit.Button("RetryButton", panel, "RETRY", UiKit.Accent, Middle, new Vector2(-175f, 140f), size, game.BUTTON_RetryLevel));
        UiKit.Text("RetryNote", panel, "back to the start screen", 24f, Middle, new Vector2(-175f, 204f), new Vector2(320f, 32f), FailNote);
        Pressable(UiKit.Button("RestartButton", panel, RunAgain.Caption, RunAgain.Colour, Middle, new Vector2(175f, 140f), size, () => QuickRestart.Request(game)));
        UiKit.Text("RestartNote", panel, "straight back into the run", 24f, Middle, new Vector2(175f, 204f), new Vector2(320f, 32f), FailNote);
    }

    static void BuildWin(Transform panel, GameManager game)
    {
        UiKit.Image("Shade", panel, UiKit.Shade, Middle, Vector2.Zero, new Vector2(2400f, 1400f)).RaycastTarget = false;
        UiKit.Text("Title", panel, "LEVEL COMPLETE", 76f, Middle, new Vector2(0f, -298f), new Vector2(1000f, 90f), UiKit.Good);
        ResultsPanel.Build(panel);
        // The level's coins and the ×2 offer fill this slot: see RewardedButtons.
        UiKit.Node("MultiplySlot", panel, Middle, new Vector2(0f, -20f), new Vector2(360f, 90f));
        Widgets.Pulse(Pressable(UiKit.Button("NextButton", panel, "NEXT", UiKit.Good, Middle, new Vector2(0f, 110f), new Vector2(320f, 100f), game.BUTTON_NextLevel)));
    }
}
