using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The main panel's coin balance (top right) and the two upgrade cards either side of Play: each
/// shows its level, what the level does, and a coin button with the price or a video button.
/// </summary>
public static class UpgradesPanel
{
    public static readonly Color CoinGold = new(1f, 0.82f, 0.2f);
    public static readonly Color Video = new(0.55f, 0.35f, 0.9f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>Builds the balance and the cards on <paramref name="mainPanel"/>; returns the balance text.</summary>
    public static UiText Build(Transform mainPanel, SceneObject owner)
    {
        var balance = Balance("CoinBalance", mainPanel, TopRight, new Vector2(-120f, 45f));
        var ui = owner.AddComponent<UpgradesUI>();
        var speed = Card("Speed", "SPEED", mainPanel, new Vector2(-440f, 150f), ui.BUTTON_UpgradeSpeed);
        var jump = Card("Jump", "JUMP", mainPanel, new Vector2(440f, 150f), ui.BUTTON_UpgradeJump);
        ui.speedLevelText = speed.level; ui.speedPriceText = speed.price; ui.speedEffectText = speed.effect;
        ui.speedCoinBuy = speed.coinBuy; ui.speedVideoBuy = speed.videoBuy; ui.speedMaxed = speed.maxed; ui.speedNoVideo = speed.noVideo;
        ui.jumpLevelText = jump.level; ui.jumpPriceText = jump.price; ui.jumpEffectText = jump.effect;
        ui.jumpCoinBuy = jump.coinBuy; ui.jumpVideoBuy = jump.videoBuy; ui.jumpMaxed = jump.maxed; ui.jumpNoVideo = jump.noVideo;
        return balance;
    }

    /// <summary>A coin icon and the balance beside it, on a dark backing.</summary>
    public static UiText Balance(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var box = UiKit.Node(name, parent, anchor, position, new Vector2(200f, 60f));
        box.AddComponent<UiImage>(i => { i.Color = UiKit.Shade; i.RaycastTarget = false; });
        CoinIcon.Add(box.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), 34f);
        var text = UiKit.Text("Coins", box.Transform, "0", 40f, Middle, new Vector2(22f, 0f), new Vector2(140f, 50f));
        return text;
    }

    readonly struct CardParts
    {
        public readonly UiText level, price, effect;
        public readonly SceneObject coinBuy, videoBuy, maxed;
        public readonly ButtonNotice noVideo;
        public CardParts(UiText l, UiText p, UiText e, SceneObject c, SceneObject v, SceneObject m, ButtonNotice n) { level = l; price = p; effect = e; coinBuy = c; videoBuy = v; maxed = m; noVideo = n; }
    }

    static CardParts Card(string name, string title, Transform panel, Vector2 position, Action buy)
    {
        var card = UiKit.Node(name + "Upgrade", panel, Middle, position, new Vector2(300f, 180f));
        card.AddComponent<UiImage>(i => { i.Color = UiKit.Shade; i.RaycastTarget = false; });
        var t = card.Transform;
        UiKit.Text("Title", t, title, 38f, Middle, new Vector2(-50f, -58f), new Vector2(180f, 50f), UiKit.Accent);
        var badge = UiKit.Image("LevelBadge", t, UiKit.Accent, Middle, new Vector2(90f, -58f), new Vector2(96f, 50f));
        badge.RaycastTarget = false;
        // "LV" and the number sit side by side, their boxes apart (-46..-18 and -16..40).
        UiKit.Text("Lv", badge.Transform, "LV", 20f, Middle, new Vector2(-32f, 2f), new Vector2(28f, 40f));
        var level = UiKit.Text("Level", badge.Transform, "1", UpgradeLevelLabel.FullFontSize, Middle, new Vector2(12f, 0f), new Vector2(UpgradeLevelLabel.BoxWidth, 50f));
        var effect = UiKit.Text("Effect", t, "", 24f, Middle, new Vector2(0f, -8f), new Vector2(290f, 36f));

        var coinButton = UiKit.Button(name + "CoinButton", t, "", UiKit.Good, Middle, new Vector2(0f, 50f), new Vector2(240f, 64f), buy);
        Widgets.Feedback(coinButton);
        var ct = coinButton.Transform;
        CoinIcon.Add(ct, Middle, new Vector2(-50f, 0f), 28f);
        var price = UiKit.Text("Price", ct, "100", 34f, Middle, new Vector2(20f, 0f), new Vector2(120f, 50f));

        var videoButton = UiKit.Button(name + "VideoButton", t, "WATCH AD", Video, Middle, new Vector2(0f, 50f), new Vector2(240f, 64f), buy);
        Widgets.Feedback(videoButton);
        var noVideo = ButtonNotice.Over(videoButton);
        videoButton.SceneObject.SetActive(false);

        // Where the buttons were once the upgrade does all it can: a gold label on a dark plate, so it
        // reads as a state and not as one more button.
        var maxed = UiKit.Image(name + "Maxed", t, UiKit.Shade, Middle, new Vector2(0f, 50f), new Vector2(240f, 64f));
        maxed.RaycastTarget = false;
        UiKit.Text("Max", maxed.Transform, "MAX", 40f, Middle, Vector2.Zero, new Vector2(220f, 56f), CoinGold);
        maxed.SceneObject.SetActive(false);
        return new CardParts(level, price, effect, coinButton.SceneObject, videoButton.SceneObject, maxed.SceneObject, noVideo);
    }
}
