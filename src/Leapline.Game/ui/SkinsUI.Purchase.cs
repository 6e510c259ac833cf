using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

public sealed partial class SkinsUI
{
    const int MaxDraws = 100;
    const int RouletteFlashes = 6;
    const float RouletteStep = 0.15f;

    /// <summary>A roulette is playing (the bought skin is not revealed yet).</summary>
    public bool Revealing { get; private set; }

    /// <summary>Buys a random locked skin of the current page; it is not selected.</summary>
    public void BUTTON_Buy()
    {
        var save = SaveDataManager.SaveData;
        int price = GetSkinPrice();
        if (save.coins < price)
        {
            CoinsUI.Instance?.NotEnoughMoney();
            return;
        }
        int drawn = DrawLockedSkin();
        // Never sell a skin twice: with nothing left to draw, the coins stay where they are.
        if (drawn < 0)
        {
            UpdateBuyButton();
            return;
        }
        if (buyButton != null) buyButton.Interactable = false;

        var locked = new List<SkinButtonAttributes>();
        foreach (var s in skinSlots) if (s.IsAlive && !s.IsUnlocked()) locked.Add(s);

        save.coins -= price;
        CoinsUI.Instance?.UpdateCoinTexts();
        save.skinsUnlocked.Add(drawn);
        // Coins paid and a skin owned are earned progress: stored at once.
        SaveDataManager.SaveNow();
        UpdateBuyButton();

        SkinButtonAttributes bought = null;
        foreach (var s in skinSlots) if (s.Index == drawn) bought = s;
        Roulette(locked, bought, drawn);
    }

    /// <summary>
    /// A skin index of the current page drawn uniformly until it is a locked one, at most 100
    /// draws; after that (a one in ten million streak) the first locked skin of the page. −1 when
    /// the page holds no locked skin.
    /// </summary>
    int DrawLockedSkin()
    {
        int from = page * slotsPerPage, to = Math.Min(skins.Length, from + slotsPerPage);
        if (to <= from) return -1;
        int drawn = from + SharedRandom.Index(to - from);
        for (int d = 1; d < MaxDraws && IsOwned(drawn); d++) drawn = from + SharedRandom.Index(to - from);
        if (!IsOwned(drawn)) return drawn;
        for (int i = from; i < to; i++) if (!IsOwned(i)) return i;
        return -1;
    }

    void Roulette(List<SkinButtonAttributes> locked, SkinButtonAttributes bought, int drawn)
    {
        Revealing = true;
        var sequence = SequenceBuilder.Sequence();
        for (int i = 0; i < RouletteFlashes; i++)
        {
            sequence.Append(() =>
            {
                if (locked.Count == 0) return;
                var s = locked[SharedRandom.Index(locked.Count)];
                if (s.IsAlive) s.GlowSelection();
            });
            sequence.WaitForSeconds(RouletteStep);
        }
        sequence.Append(() =>
        {
            Revealing = false;
            // The page may have changed meanwhile: the new page's slots already show the skin.
            if (bought != null && bought.IsAlive && bought.Index == drawn)
            {
                bought.GlowSelection();
                bought.Setup(drawn);
                Tweens.Complete(bought.Transform);
                bought.Transform.TweenPunchScale(new Vector3(0.3f), 0.2f, 1, 0f);
            }
            if (IsAlive)
            {
                UpdatePageButtons();
                UpdateBuyButton();
            }
        });
        sequence.Run();
    }
}
