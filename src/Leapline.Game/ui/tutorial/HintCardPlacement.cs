using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Keeps the hint cards just under the heads-up display, which grows with the HUD size of the
/// comfort settings: a card never covers the progress text above it.
/// </summary>
public sealed class HintCardPlacement : Behaviour
{
    /// <summary>Canvas units from the top to the HUD's lowest edge at HUD size 1.</summary>
    public float hudBottom = 120f;
    /// <summary>Gap between the HUD and a card.</summary>
    public float gap = 4f;
    public UiRect[] cards = Array.Empty<UiRect>();

    float placedFor = float.NaN;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (Comfort.Current.hudScale != placedFor) Place();
    }

    void Place()
    {
        placedFor = Comfort.Current.hudScale;
        float top = hudBottom * MathF.Max(1f, placedFor) + gap;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            card.AnchoredPosition = new Vector2(card.AnchoredPosition.X, top + card.SizeDelta.Y / 2f);
        }
    }
}
