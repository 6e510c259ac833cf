using System.Globalization;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// How the autopilot spends, like a careful player: on the main panel before each level it buys
/// one thing it can pay for with coins (never an ad): an upgrade, the lower one first, or a random
/// skin through the shop, and now and then it puts on another owned skin. Every press is a real
/// click on the screens. It keeps a ledger of coins earned and spent, so a long run can show that
/// the stored balance adds up.
/// </summary>
public sealed class AutopilotShopper
{
    enum Step { Decide, OpenToBuy, FindPage, Buy, Reveal, OpenToWear, Wear, Close, Done }

    /// <summary>One visit in this many puts on another owned skin.</summary>
    const int WearEvery = 3;

    readonly Func<string, bool> clickNamed;
    readonly Func<SceneObject, bool> clickObject;
    Step step = Step.Decide;
    int boughtSkin = -1;
    int waits;
    // A click lands at the next frame: what it was for and the balance before, settled at the next step.
    string pendingWhat;
    int pendingCoins;
    int pendingOwned;

    public int StartCoins { get; private set; } = int.MinValue;
    public long Earned { get; private set; }
    public long Spent { get; private set; }
    public int Purchases { get; private set; }

    public AutopilotShopper(Func<string, bool> clickNamed, Func<SceneObject, bool> clickObject)
    {
        this.clickNamed = clickNamed;
        this.clickObject = clickObject;
    }

    /// <summary>A new level scene: one shopping visit before it is played.</summary>
    public void NewScene()
    {
        if (StartCoins == int.MinValue) StartCoins = SaveDataManager.SaveData.coins;
        step = Step.Decide;
        boughtSkin = -1;
        waits = 0;
        pendingWhat = null;
    }

    /// <summary>A won level credited its coins.</summary>
    public void NoteWin(int coins) => Earned += coins;

    /// <summary>One press (or one wait) on the main panel or the shop; false once the visit is over and Play is due.</summary>
    public bool Advance()
    {
        var shop = SkinsUI.Instance;
        var upgrades = UIManager.Instance?.SceneObject.GetComponent<UpgradesUI>();
        var save = SaveDataManager.SaveData;
        Settle(shop);
        switch (step)
        {
            case Step.Decide:
                step = Step.Done;
                bool upgrade = upgrades != null && (upgrades.CanBuySpeedUpgrade() || upgrades.CanBuyJumpUpgrade());
                bool skin = shop != null && shop.OwnedCount() < shop.skins.Length && save.coins >= shop.GetSkinPrice();
                if (upgrade && (!skin || SharedRandom.Index(2) == 0)) return BuyUpgrade(upgrades);
                if (skin) { step = Step.OpenToBuy; return true; }
                if (shop != null && shop.OwnedCount() > 1 && SharedRandom.Index(WearEvery) == 0) { step = Step.OpenToWear; return true; }
                return false;
            case Step.OpenToBuy:
            case Step.OpenToWear:
                if (!clickNamed("SkinsButton")) return Wait();
                step = step == Step.OpenToBuy ? Step.FindPage : Step.Wear;
                return true;
            case Step.FindPage:
                if (shop == null) { step = Step.Close; return true; }
                if (HasLocked(shop)) { step = Step.Buy; return Advance(); }
                // Pages further on first; back to the start once the last one is full.
                if (!clickNamed(shop.nextPageButton.Interactable ? "NextPageButton" : "PrevPageButton")) return Wait();
                return true;
            case Step.Buy:
                Expect("skin", shop);
                if (!clickNamed("BuySkinButton")) { pendingWhat = null; return Wait(); }
                step = Step.Reveal;
                return true;
            case Step.Reveal:
                if (shop.Revealing) return true;
                // A new skin is put on every other time; else it waits in the wardrobe.
                step = boughtSkin >= 0 && SharedRandom.Index(2) == 0 ? Step.Wear : Step.Close;
                return true;
            case Step.Wear:
                var slot = PickSlot(shop, boughtSkin);
                if (slot == null || !clickObject(slot.SceneObject)) { step = Step.Close; return true; }
                Log.Info("Autopilot: puts on skin " + slot.Index + " \"" + shop.skins[slot.Index].look?.Name + "\"");
                step = Step.Close;
                return true;
            case Step.Close:
                if (!clickNamed("CloseSkinsButton")) return Wait();
                step = Step.Done;
                return true;
            default:
                return false;
        }
    }

    bool BuyUpgrade(UpgradesUI upgrades)
    {
        var save = SaveDataManager.SaveData;
        bool speed = upgrades.CanBuySpeedUpgrade() && (!upgrades.CanBuyJumpUpgrade() || save.speedUpgrade <= save.jumpUpgrade);
        Expect(speed ? "speed" : "jump", null);
        if (clickNamed(speed ? "SpeedCoinButton" : "JumpCoinButton")) return true;
        pendingWhat = null;
        return false;
    }

    void Expect(string what, SkinsUI shop)
    {
        pendingWhat = what;
        pendingCoins = SaveDataManager.SaveData.coins;
        pendingOwned = shop != null ? shop.OwnedCount() : 0;
    }

    /// <summary>Books the purchase a click made, once the balance shows it (a click that bought nothing books nothing).</summary>
    void Settle(SkinsUI shop)
    {
        if (pendingWhat == null) return;
        var save = SaveDataManager.SaveData;
        int paid = pendingCoins - save.coins;
        string what = pendingWhat;
        pendingWhat = null;
        if (paid <= 0) return;
        if (what == "skin" && shop != null && shop.OwnedCount() > pendingOwned)
        {
            boughtSkin = save.skinsUnlocked[^1];
            what = "skin " + boughtSkin + " \"" + shop.skins[boughtSkin].look?.Name + "\"";
        }
        else if (what == "speed") what = "speed upgrade, now level " + save.speedUpgrade;
        else if (what == "jump") what = "jump upgrade, now level " + save.jumpUpgrade;
        Spent += paid;
        Purchases++;
        Log.Info("Autopilot: bought " + what + " for " + paid.ToString(CultureInfo.InvariantCulture) + " coins");
    }

    // A button that does not take the click yet (a fade or a slide still running) gets a few more tries.
    bool Wait()
    {
        if (++waits <= 8) return true;
        Log.Warning("Autopilot: the shop did not answer; playing on");
        step = Step.Done;
        return false;
    }

    static bool HasLocked(SkinsUI shop)
    {
        foreach (var s in shop.Slots) if (s.IsAlive && !s.IsUnlocked()) return true;
        return false;
    }

    /// <summary>The slot of the skin just bought, else a random owned one that is not worn now.</summary>
    static SkinButtonAttributes PickSlot(SkinsUI shop, int bought)
    {
        if (shop == null) return null;
        var candidates = new List<SkinButtonAttributes>();
        foreach (var s in shop.Slots)
        {
            if (!s.IsAlive || !s.IsUnlocked() || s.Index == SaveDataManager.SaveData.selectedSkin) continue;
            if (s.Index == bought) return s;
            candidates.Add(s);
        }
        return candidates.Count > 0 ? candidates[SharedRandom.Index(candidates.Count)] : null;
    }

    /// <summary>"coins: started with S, earned E, spent P, now B (adds up)".</summary>
    public string Summary()
    {
        int now = SaveDataManager.SaveData.coins;
        long expected = (StartCoins == int.MinValue ? now : StartCoins) + Earned - Spent;
        return string.Format(CultureInfo.InvariantCulture, "coins: started with {0}, earned {1}, spent {2} on {3} purchase(s), now {4} ({5})",
            StartCoins == int.MinValue ? now : StartCoins, Earned, Spent, Purchases, now, expected == now ? "adds up" : "DOES NOT ADD UP, expected " + expected);
    }
}
