/*
 * Builds three popups in code: one asking for a store rating, one asking for consent to share
 * data, and one asking the player to connect. Create hands the builders over as delegates inside
 * templates. Each builder returns a canvas root with a dimmed backdrop and a card on it, and the
 * first two also carry the component that answers their buttons. GDPRPanel.Initialize searches the
 * object it instantiates for a GDPRPanel, so the consent root must keep that component.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;
using Leapline.Services;
using Tarvex.Setup;
using B = Leapline.Services.OverlayBuilder;

namespace Tarvex;

/// <summary>The kit's popup templates (content made in code): the rate-us popup and the consent panel.</summary>
internal static class KitPanels
{
    /// <summary>
    /// Base of three consecutive orders: rating takes 20000, consent 20001 and connection 20002, so
    /// no two popups share one.
    /// </summary>
    public const int PopupSortOrder = 20000;

    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color CardColor = new(0.97f, 0.97f, 0.99f, 1f);
    static readonly Color Ink = new(0.1f, 0.12f, 0.2f, 1f);
    static readonly Color Primary = new(0.16f, 0.55f, 0.95f, 1f);
    static readonly Color Quiet = new(0.82f, 0.84f, 0.9f, 1f);
    static readonly Color Note = new(1f, 0.93f, 0.7f, 1f);

    public static SolvynSettings.ReferencePanels Create() => new()
    {
        RateUsPopup = new Template("Rate Us Popup", BuildRateUs),
        GDPRPopup = new Template("GDPR Popup", BuildGdpr),
        ForceInternetConnectionPopup = new Template("Force Internet Connection Popup", BuildForceConnection),
    };

    static SceneObject BuildRateUs()
    {
        var root = B.Canvas("Rate Us Popup", PopupSortOrder, surviveSceneLoads: false);
        // Added before the buttons, because their click handlers are methods of this instance.
        var popup = root.AddComponent<RateUsPopup>();
        B.Image(B.Fill("Dim", root), Dim);
        var card = B.Centered("Card", root, Vector2.Zero, new Vector2(620f, 360f));
        B.Image(card, CardColor);
        B.Text(B.Centered("Title", card, new Vector2(0f, -110f), new Vector2(560f, 70f)), "Text", "Enjoying Leapline?", 46f, Ink);
        B.Text(B.Centered("Body", card, new Vector2(0f, -30f), new Vector2(560f, 70f)), "Text", "Tell us with a rating in the store.", 30f, Ink);
        popup.linkNotice = LinkNoticeOn(card, new Vector2(0f, 31f), new Vector2(580f, 56f));
        B.Button(card, "Rate", new Vector2(-130f, 100f), new Vector2(220f, 72f), "Rate", Primary, Color.white, popup.BUTTON_Rate);
        B.Button(card, "Close", new Vector2(130f, 100f), new Vector2(220f, 72f), "Not now", Quiet, Ink, popup.BUTTON_Close);
        return root;
    }

    /// <summary>
    /// The GDPRPanel sits on the root and the part it hides is a child, so hiding the panel leaves
    /// the object that runs its start-up and scene-loading routines active.
    /// </summary>
    static SceneObject BuildGdpr()
    {
        var root = B.Canvas("GDPR Popup", PopupSortOrder + 1, surviveSceneLoads: false);
        var panel = B.Fill("Panel", root);
        B.Image(panel, Dim);
        var card = B.Centered("Card", panel, Vector2.Zero, new Vector2(760f, 480f));
        B.Image(card, CardColor);
        B.Text(B.Centered("Title", card, new Vector2(0f, -180f), new Vector2(700f, 70f)), "Text", "Your privacy", 46f, Ink);
        B.Text(B.Centered("Body", card, new Vector2(0f, -100f), new Vector2(700f, 90f)), "Text",
            "We and our ad partners use data to show ads that fit you.\nYou can change this at any time.", 26f, Ink);

        // No handler yet: the GDPRPanel can only be made once the panel, check mark and notice
        // exist, so the clicks are wired at the end.
        var toggle = B.Button(card, "Share Toggle", new Vector2(0f, 10f), new Vector2(640f, 70f), "", Quiet, Ink, null);
        var box = B.Node("Box", toggle.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(48f, 48f));
        // The box and its mark lie over the toggle button, so they must let the pointer through to
        // it.
        B.Image(box, Color.white, catchesPointer: false);
        // Not hidden here, which agrees with the default answer: an unset "DoShare" reads as 0,
        // meaning sharing is allowed.
        var check = B.Centered("Check", box, Vector2.Zero, new Vector2(32f, 32f));
        B.Image(check, Primary, catchesPointer: false);
        var label = B.Node("Caption", toggle.SceneObject, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(-100f, 0f));
        B.Text(label, "Text", "Share my data with advertisers", 28f, Ink, TextAlignment.MiddleLeft);

        var confirm = B.Button(card, "Confirm", new Vector2(-150f, 160f), new Vector2(260f, 72f), "Confirm", Primary, Color.white, null);
        var policy = B.Button(card, "Privacy Policy", new Vector2(150f, 160f), new Vector2(260f, 72f), "Privacy policy", Quiet, Ink, null);

        // Fits the gap between the toggle and the lower buttons: it spans 54 to 116, the toggle
        // ends at 45 and the buttons begin at 124.
        var notice = LinkNoticeOn(card, new Vector2(0f, 85f), new Vector2(720f, 62f));
        var p = root.AddComponent<GDPRPanel>(x => { x.panel = panel; x.checkObject = check; x.policyNotice = notice; });
        toggle.OnClick.Add(p.BUTTON_Toggle);
        confirm.OnClick.Add(p.BUTTON_Confirm);
        // Confirming does not close the panel by itself; the template's confirm button does.
        confirm.OnClick.Add(() => panel.SetActive(false));
        policy.OnClick.Add(p.BUTTON_OpenPrivacyPolicy);
        return root;
    }

    // Where a link's address is shown when no browser could open it; hidden until then.
    static LinkNotice LinkNoticeOn(SceneObject card, Vector2 offset, Vector2 size)
    {
        var node = B.Centered("Link Notice", card, offset, size);
        B.Image(node, Note, catchesPointer: false);
        var text = B.Text(node, "Text", "", 22f, Ink);
        // The text gets 10 units of margin on each side, so a 720 wide notice leaves 700.
        var notice = node.AddComponent<LinkNotice>(n => { n.text = text; n.boxWidth = size.X - 20f; });
        node.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Carries no button or behaviour of its own, so closing it is up to the code that shows it.
    /// </summary>
    static SceneObject BuildForceConnection()
    {
        var root = B.Canvas("Force Internet Connection Popup", PopupSortOrder + 2, surviveSceneLoads: false);
        B.Image(B.Fill("Dim", root), Dim);
        var card = B.Centered("Card", root, Vector2.Zero, new Vector2(620f, 300f));
        B.Image(card, CardColor);
        B.Text(card, "Text", "Please connect to the internet", 36f, Ink);
        return root;
    }
}
