using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.Content;

// The shopper presses the main panel's and the shop's real buttons; an upgrade at its cap has none.
public class AutopilotShopperTests : GameTest
{
    static SaveData Save => SaveDataManager.SaveData;

    // Every coin toss says "upgrade" when both an upgrade and a skin look affordable.
    sealed class Lowest : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }

    public AutopilotShopperTests() => SharedRandom.Source = new Lowest();

    public override void Dispose()
    {
        SharedRandom.Source = Random.Shared;
        base.Dispose();
    }

    static bool ClickObject(SceneObject o)
    {
        var button = o?.GetComponent<UiButton>();
        if (button == null || !o.ActiveInHierarchy || !button.Interactable) return false;
        button.Click();
        return true;
    }

    static AutopilotShopper Visit(GameRig rig)
    {
        var shopper = new AutopilotShopper(n => ClickObject(Runtime.Scenes.FindObject(n)), ClickObject);
        shopper.NewScene();
        for (int i = 0; i < 600 && shopper.Advance(); i++) rig.Tick(1);
        rig.Tick(1);
        shopper.Advance();
        return shopper;
    }

    // speed, jump, owned skins, then what the visit leaves: speed, jump, skins owned, coins.
    [Theory]
    // Both at the cap with a skin to buy: the skin, never an upgrade.
    [InlineData(6, 6, 1, 6, 6, 2, 900)]
    // Above the cap (an old save) and nothing else to buy: nothing is bought.
    [InlineData(7, 9, 12, 7, 9, 12, 1000)]
    // Speed at the cap, jump below it, every skin owned: the jump.
    [InlineData(6, 3, 12, 6, 4, 12, 800)]
    public void At_the_cap_it_buys_a_skin_the_other_upgrade_or_nothing(int speed, int jump, int owned, int speedAfter, int jumpAfter, int ownedAfter, int coinsAfter)
    {
        Save.coins = 1000;
        Save.speedUpgrade = speed;
        Save.jumpUpgrade = jump;
        Save.skinsUnlocked = Enumerable.Range(0, owned).ToList();
        var rig = GameRig.Build();

        var shopper = Visit(rig);

        Assert.Equal((speedAfter, jumpAfter, ownedAfter, coinsAfter),
            (Save.speedUpgrade, Save.jumpUpgrade, SkinsUI.Instance.OwnedCount(), Save.coins));
        Assert.Equal(1000 - coinsAfter, shopper.Spent);
        Assert.Equal(coinsAfter == 1000 ? 0 : 1, shopper.Purchases);
    }
}
