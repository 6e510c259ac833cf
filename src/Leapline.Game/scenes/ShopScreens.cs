using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// What coins buy and what ads give, on the level's canvas: the balance and the upgrade cards on
/// the main panel, the skins shop, the <see cref="CoinsUI"/> that keeps every balance text current, and the
/// rewarded offers in the result screens' slots.
/// </summary>
public static class ShopScreens
{
    public static void Build(SceneObject canvas, CanvasGroup main, CanvasGroup fail, CanvasGroup win)
    {
        var balance = UpgradesPanel.Build(main.Transform, canvas);
        var shopBalance = SkinsShopPanel.Build(canvas, main);
        canvas.AddComponent<CoinsUI>(c => c.coinTexts = new[] { balance, shopBalance });

        var saveMeSlot = fail.Transform.Find("SaveMeSlot");
        if (saveMeSlot != null) RewardedButtons.BuildFail(saveMeSlot);
        else Log.Warning("The fail panel has no SaveMeSlot; no rewarded offers on it");
        var multiplySlot = win.Transform.Find("MultiplySlot");
        if (multiplySlot != null) RewardedButtons.BuildWin(multiplySlot);
        else Log.Warning("The win panel has no MultiplySlot; no rewarded offers on it");
    }
}
