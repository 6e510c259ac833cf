using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The coin beside every coin figure (HUD, balance, prices, a level's coins): one picture everywhere.</summary>
public static class CoinIcon
{
    public const string Name = "CoinIcon";

    /// <summary>A square coin picture of <paramref name="size"/> canvas units; it never takes the pointer.</summary>
    public static UiImage Add(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiKit.Image(Name, parent, Color.white, anchor, position, new Vector2(size, size));
        image.Sprite = Icons.Coin;
        image.RaycastTarget = false;
        return image;
    }
}
