using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// What coins buy, on the level's canvas: the balance and the upgrade cards on the main panel,
/// and the <see cref="CoinsUI"/> that keeps every balance text current.
/// </summary>
public static class ShopScreens
{
    public static void Build(SceneObject canvas, CanvasGroup main, CanvasGroup fail, CanvasGroup win)
    {
        var balance = UpgradesPanel.Build(main.Transform, canvas);
        canvas.AddComponent<CoinsUI>(c => c.coinTexts = new[] { balance });
    }
}
