using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The skins shop on the level's canvas: a SKINS button on the main panel opens it, BACK or ESC closes it.
/// The shop takes the right side of the screen (title, balance, two rows of three slots between
/// the page buttons, the buy button with its price); the camera steps back so the runner in the
/// middle shows the skin it wears.
/// </summary>
public static class SkinsShopPanel
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 0f);
    static readonly Vector2 TopRight = new(1f, 0f);
    static readonly Color SlotBack = new(0.12f, 0.15f, 0.22f, 0.85f);
    static readonly Color LockColour = new(0.22f, 0.25f, 0.32f, 1f);
    const float ShopX = -320f;

    /// <summary>Builds the shop; returns its balance text (one more for <see cref="CoinsUI"/>).</summary>
    public static UiText Build(SceneObject canvas, CanvasGroup main)
    {
        var shop = UiKit.Panel("SkinsPanel", canvas.Transform, shown: false);
        var t = shop.Transform;
        SkinsUI ui = null;

        var back = UiKit.Image("ShopBack", t, UiKit.Shade, Right, new Vector2(ShopX, 0f), new Vector2(600f, 600f));
        back.RaycastTarget = false;
        UiKit.Text("Title", t, "SKINS", 56f, Right, new Vector2(ShopX - 120f, -245f), new Vector2(300f, 70f), UiKit.Accent);
        var balance = UpgradesPanel.Balance("ShopBalance", t, Right, new Vector2(ShopX + 170f, -245f));

        // The holder rests at x 0 in a screen-wide strip: pages slide out of that strip's width.
        var strip = UiKit.Node("SkinPages", t, Right, new Vector2(ShopX, -20f), new Vector2(1280f, 340f));
        var holder = UiKit.Node("SkinButtonsHolder", strip.Transform, Middle, Vector2.Zero, new Vector2(510f, 340f));
        var holderRect = holder.GetComponent<UiRect>();

        var prev = UiKit.Button("PrevPageButton", t, "<", UiKit.Accent, Right, new Vector2(ShopX - 275f, -20f), new Vector2(90f, 170f), () => ui?.BUTTON_PrevPage());
        var next = UiKit.Button("NextPageButton", t, ">", UiKit.Accent, Right, new Vector2(ShopX + 275f, -20f), new Vector2(90f, 170f), () => ui?.BUTTON_NextPage());
        foreach (var b in new[] { prev, next })
        {
            Widgets.Feedback(b);
            var loop = Widgets.Pulse(b, 0.45f, 0.56f, 2f);
            loop.Enabled = false;
            b.Transform.LocalScale = new Vector3(0.5f);
        }

        var buy = UiKit.Button("BuySkinButton", t, "", UiKit.Good, Right, new Vector2(ShopX, 220f), new Vector2(300f, 80f), () => ui?.BUTTON_Buy());
        Widgets.Feedback(buy);
        UiKit.Text("Label", buy.Transform, "BUY", 36f, Middle, new Vector2(-70f, 0f), new Vector2(120f, 60f));
        CoinIcon.Add(buy.Transform, Middle, new Vector2(20f, 0f), 28f);
        var cost = UiKit.Text("Cost", buy.Transform, "100", 36f, Middle, new Vector2(85f, 0f), new Vector2(110f, 60f));

        var close = UiKit.Button("CloseSkinsButton", t, "BACK", UiKit.Accent, TopLeft, new Vector2(110f, 45f), new Vector2(180f, 64f), () => ui?.CloseShop());
        Widgets.Feedback(close);

        var open = UiKit.Button("SkinsButton", main.Transform, "SKINS", UiKit.Accent, TopRight, new Vector2(-120f, 120f), new Vector2(200f, 64f), () => ui?.OpenShop());
        Widgets.Feedback(open);

        ui = shop.SceneObject.AddComponent<SkinsUI>(s =>
        {
            s.skins = SkinCatalog.Skins();
            s.skinButtonPrefab = SlotTemplate();
            s.skinButtonsHolder = holderRect;
            s.buyCostText = cost;
            s.buyButton = buy;
            s.nextPageButton = next;
            s.prevPageButton = prev;
            s.shopPanel = shop;
            s.coveredPanel = main;
        });
        return balance;
    }

    /// <summary>One slot: backing, icon, lock, the selected frame and the glow on top.</summary>
    static Template SlotTemplate() => new("SkinSlot", () =>
    {
        SkinButtonAttributes slot = null;
        var o = new SceneObject("SkinSlot");
        o.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(150f, 150f));
        var mark = UiKit.Image("Selected", o.Transform, UiKit.Accent, Middle, Vector2.Zero, new Vector2(162f, 162f));
        mark.RaycastTarget = false;
        o.AddComponent<UiImage>(i => i.Color = SlotBack);
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(() => slot?.BUTTON_Select());
        Widgets.Feedback(button);
        var back = UiKit.Image("Back", o.Transform, SlotBack, Middle, Vector2.Zero, new Vector2(150f, 150f));
        back.RaycastTarget = false;
        var icon = UiKit.Image("Icon", o.Transform, Color.white, Middle, Vector2.Zero, new Vector2(140f, 140f));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var lockBack = UiKit.Image("Lock", o.Transform, LockColour, Middle, Vector2.Zero, new Vector2(140f, 140f));
        lockBack.RaycastTarget = false;
        UiKit.Text("Mark", lockBack.Transform, "?", 80f, Middle, Vector2.Zero, new Vector2(140f, 140f), new Color(0.55f, 0.6f, 0.7f));
        var glow = UiKit.Image("Glow", o.Transform, new Color(1f, 1f, 1f, 0f), Middle, Vector2.Zero, new Vector2(150f, 150f));
        glow.RaycastTarget = false;
        slot = o.AddComponent<SkinButtonAttributes>(s =>
        {
            s.icon = icon;
            s.glowSelection = glow;
            s.lockObject = lockBack.SceneObject;
            s.selectedMark = mark.SceneObject;
        });
        return o;
    });
}
