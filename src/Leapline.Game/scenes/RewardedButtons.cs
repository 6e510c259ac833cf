using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The rewarded offers of the result screens, built into the slots the panels keep for them:
/// the level's coins and the ×2 button on both screens, and the save-me button with its
/// countdown ring on the fail screen.
/// </summary>
public static class RewardedButtons
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color RingColour = new(1f, 0.85f, 0.25f);

    /// <summary>
    /// Fills the fail screen's slot: the coins row above ("COINS LOST": a lost level keeps none),
    /// save-me and ×2 side by side, whichever still shows centred.
    /// </summary>
    public static void BuildFail(Transform slot)
    {
        var row = LevelCoins(slot, new Vector2(100f, -40f), out var coins);
        var label = UiKit.Text("LevelCoinsLabel", row, MultiplyCoinsButton.LostLabel, 28f, Middle, new Vector2(-192f, 0f), new Vector2(240f, 44f), UiKit.Bad);
        label.Alignment = TextAlignment.MiddleRight;
        var saveMe = SaveMe(slot, new Vector2(-165f, 30f));
        var multiply = Multiply(slot, new Vector2(165f, 30f), coins, label);
        slot.SceneObject.AddComponent<RewardedRow>(r => r.buttons = new[] { saveMe, multiply });
    }

    /// <summary>Fills the win screen's slot: the level's coins and the ×2 button under them.</summary>
    public static void BuildWin(Transform slot)
    {
        LevelCoins(slot, new Vector2(0f, -40f), out var coins);
        Multiply(slot, new Vector2(0f, 30f), coins, null);
    }

    static Transform LevelCoins(Transform slot, Vector2 at, out UiText text)
    {
        var row = UiKit.Node("LevelCoins", slot, Middle, at, new Vector2(200f, 44f));
        CoinIcon.Add(row.Transform, Middle, new Vector2(-40f, 0f), 30f);
        text = UiKit.Text("LevelCoinsText", row.Transform, "0", 40f, Middle, new Vector2(30f, 0f), new Vector2(120f, 44f));
        return row.Transform;
    }

    static UiRect SaveMe(Transform slot, Vector2 at)
    {
        SaveMeButton saveMe = null;
        var button = UiKit.Button("SaveMeButton", slot, "SAVE ME", UpgradesPanel.Video, Middle, at, new Vector2(300f, 76f),
            () => saveMe?.BUTTON_WatchVideoSaveMe());
        Widgets.Feedback(button);
        var ring = UiKit.Image("Ring", button.Transform, RingColour, new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(60f, 60f));
        ring.Sprite = RingSprite.Get();
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        Tag(button.Transform, new Vector2(-40f, 0f));
        var notice = ButtonNotice.Over(button);
        saveMe = button.SceneObject.AddComponent<SaveMeButton>(s => { s.fillCircle = ring; s.noVideoNotice = notice; });
        return button.GetComponent<UiRect>();
    }

    static UiRect Multiply(Transform slot, Vector2 at, UiText coins, UiText label)
    {
        MultiplyCoinsButton multiply = null;
        var button = UiKit.Button("MultiplyCoinsButton", slot, "×2 COINS", UpgradesPanel.Video, Middle, at, new Vector2(300f, 76f),
            () => multiply?.BUTTON_WatchVideoMultiplyCoins());
        Widgets.Feedback(button);
        Tag(button.Transform, new Vector2(-40f, 0f));
        // Left active so it subscribes on its first frame; the results decide whether it shows.
        var notice = ButtonNotice.Over(button);
        multiply = button.SceneObject.AddComponent<MultiplyCoinsButton>(m => { m.coinsCollectedText = coins; m.coinsLabelText = label; m.noVideoNotice = notice; });
        return button.GetComponent<UiRect>();
    }

    /// <summary>A small "AD" tag at the button's right end: this button plays an advert.</summary>
    static void Tag(Transform button, Vector2 fromRight)
    {
        var tag = UiKit.Image("AdTag", button, UiKit.Shade, new Vector2(1f, 0.5f), fromRight + new Vector2(12f, 0f), new Vector2(44f, 28f));
        tag.RaycastTarget = false;
        UiKit.Text("Text", tag.Transform, "AD", 20f, Middle, Vector2.Zero, new Vector2(44f, 28f));
    }
}
