using System.Globalization;
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Keeps every coin balance text of the scene current and plays the not-enough-money warning:
/// each balance flashes red four times, with a small swell at the start of every flash.
/// </summary>
public sealed class CoinsUI : Behaviour
{
    static readonly Color WarningRed = new(1f, 0f, 0f, 1f);
    const float FlashTime = 0.2f;
    const int Flashes = 4;

    public static CoinsUI Instance;

    /// <summary>Every text that shows the balance.</summary>
    public UiText[] coinTexts = Array.Empty<UiText>();

    /// <summary>The warnings started last, one per coin text.</summary>
    public List<TweenSequence> notEnoughMoneyAnimations = new();

    int shownCoins = int.MinValue;

    protected override void Awake() => Instance = this;

    protected override void Start() => UpdateCoinTexts();

    /// <summary>Every balance text shows the coins of the save data.</summary>
    public void UpdateCoinTexts()
    {
        int coins = SaveDataManager.SaveData.coins;
        string text = coins.ToString(CultureInfo.InvariantCulture);
        shownCoins = coins;
        foreach (var t in coinTexts)
            if (t != null) t.Text = text;
    }

    /// <summary>The balance shown now (what the texts were last set to).</summary>
    public int ShownCoins => shownCoins;

    public void NotEnoughMoney()
    {
        // A warning still playing jumps to its end first, so the rest colour is never a red one.
        foreach (var s in notEnoughMoneyAnimations) s.Complete(withCallbacks: true);
        notEnoughMoneyAnimations = new List<TweenSequence>();
        foreach (var text in coinTexts)
        {
            if (text == null) continue;
            Color rest = text.Color;
            Tweens.Complete(text, withCallbacks: true);
            Tweens.Complete(text.Transform, withCallbacks: true);
            var node = text.Transform;
            var sequence = Tween.Sequence();
            notEnoughMoneyAnimations.Add(sequence);
            for (int i = 0; i < Flashes; i++)
            {
                sequence.AppendCallback(() =>
                {
                    Tweens.Complete(node, withCallbacks: true);
                    node.TweenPunchScale(new Vector3(0.2f), FlashTime, 1, 0f);
                    text.Color = WarningRed;
                });
                sequence.Append(text.TweenColor(rest, FlashTime));
            }
        }
    }
}
