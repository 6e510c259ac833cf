/*
 * Builds four hint cards under one stretched root and returns the TutorialUI that holds them.
 * Build puts the shared components on the root, then has Card make each frame, backing, picture
 * and text through UiKit. Each card leaves Card inactive, and showing one is left to whoever uses
 * the TutorialUI's panel fields. HintCardPlacement comes last, since it takes the rects of the
 * finished cards.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The tutorial's hint cards on the game panel: a picture of the move, its name and a line or two
/// on a dark, framed card near the top of the screen, readable over sky, roofs and glass alike.
/// The wall-run card has a close button, which is what gives the game its speed back.
/// </summary>
public static class TutorialCards
{
    /// <summary>
    /// Height without a close button; Card adds to it when there is one.
    /// </summary>
    static readonly Vector2 CardSize = new(740f, 204f);
    static readonly Vector2 PictureSize = new(HintPictures.Width * 0.5f, HintPictures.Height * 0.5f);
    static readonly Color Frame = new(1f, 0.55f, 0.15f, 0.95f);
    static readonly Color CardColor = new(0.06f, 0.08f, 0.13f, 0.95f);
    static readonly Color Inset = new(0.12f, 0.15f, 0.22f, 1f);

    public static TutorialUI Build(Transform gamePanel)
    {
        var root = new SceneObject("TutorialUI", gamePanel);
        root.AddComponent<UiRect>(r => r.Stretch());
        var cards = root.AddComponent<CanvasGroup>();
        root.AddComponent<HintCover>(c => c.cards = cards);
        // Must exist before the cards: the wall-run card binds its button to this instance's
        // BUTTON_Close.
        var ui = root.AddComponent<TutorialUI>();
        ui.jumpPanel = Card(root.Transform, TutorialType.Jump, "JUMP PAD", "Run onto the green pad:\nit throws you up and ahead.", null);
        ui.wallRunPanel = Card(root.Transform, TutorialType.WallRun, "WALL RUN", "Jump at a striped wall to run along it.\nDrag to aim at its far end.", ui.BUTTON_Close);
        ui.slidePanel = Card(root.Transform, TutorialType.Slide, "SLIDE", "You slide under a low bar by yourself:\nkeep heading straight at the gap.", null);
        ui.junctionPanel = Card(root.Transform, TutorialType.Junction, "JUNCTION", "The way splits ahead.\nDrag left or right to pick a side.", null);
        root.AddComponent<HintCardPlacement>(p => p.cards = new[] { ui.jumpPanel, ui.wallRunPanel, ui.slidePanel, ui.junctionPanel }
            .Select(c => c.GetComponent<UiRect>()).ToArray());
        return ui;
    }

    static SceneObject Card(Transform parent, TutorialType type, string heading, string body, Action close)
    {
        float height = CardSize.Y + (close != null ? 70f : 0f);
        // Positions name a node's centre, so adding half the height keeps the card's top edge at
        // 124 however tall it is: centre 226 for 204, 261 for 274. The extra 8 each way leaves a
        // 4-unit border of frame around the card.
        var frame = UiKit.Node(type + "Panel", parent, new Vector2(0.5f, 0f), new Vector2(0f, 124f + height / 2f), new Vector2(CardSize.X + 8f, height + 8f));
        frame.AddComponent<UiImage>(i => { i.Color = Frame; i.RaycastTarget = false; });
        var card = UiKit.Image("Card", frame.Transform, CardColor, new Vector2(0.5f), Vector2.Zero, new Vector2(CardSize.X, height));
        card.RaycastTarget = false;
        var t = card.Transform;

        var inset = UiKit.Image("PictureBack", t, Inset, new Vector2(0f, 0f), new Vector2(20f + PictureSize.X / 2f, 20f + PictureSize.Y / 2f), PictureSize + new Vector2(16f));
        inset.RaycastTarget = false;
        var picture = UiKit.Image("Picture", inset.Transform, Color.white, new Vector2(0.5f), Vector2.Zero, PictureSize);
        picture.Sprite = HintPictures.For(type);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // The backing overhangs the picture by 8 on each side, so the text starts 32 clear of it
        // and ends 20 short of the card's right edge.
        float textX = 20f + PictureSize.X + 16f + 24f;
        float textWidth = CardSize.X - textX - 20f;
        var title = UiKit.Text("Heading", t, heading, 46f, new Vector2(0f, 0f), new Vector2(textX + textWidth / 2f, 50f), new Vector2(textWidth, 60f), UiKit.Accent);
        title.Alignment = TextAlignment.MiddleLeft;
        var text = UiKit.Text("Body", t, body, 24f, new Vector2(0f, 0f), new Vector2(textX + textWidth / 2f, 128f), new Vector2(textWidth, 80f));
        text.Alignment = TextAlignment.MiddleLeft;

        // The 70 added to the height makes room for this button: on a 274-high card it spans 188
        // to 256, below the body's box, which ends at 168.
        if (close != null)
        {
            // Named like every popup's close button, so the autopilot knows to press it too.
            var button = UiKit.Button("Close", t, "GOT IT", UiKit.Good, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(240f, 68f), close);
            Widgets.Feedback(button);
        }
        frame.SetActive(false);
        return frame;
    }
}
