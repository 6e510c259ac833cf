using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Makes the heads-up display of the game panel readable over any sky: its texts get a dark
/// outline, and its elements follow the HUD size of the comfort settings.
/// </summary>
public static class HudLook
{
    static readonly string[] Elements = { "Percentage", "LevelsBar", "CoinIcon", "CoinsCollected" };

    public static HudScaler Build(Transform gamePanel)
    {
        var rects = new List<UiRect>();
        foreach (var name in Elements)
        {
            var child = gamePanel.Find(name);
            if (child == null) continue;
            rects.Add(child.SceneObject.GetComponent<UiRect>());
            if (child.SceneObject.GetComponent<UiText>() is { } text) text.Outline = true;
        }
        return gamePanel.SceneObject.AddComponent<HudScaler>(s => s.elements = rects.ToArray());
    }
}
