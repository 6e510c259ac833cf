using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Ui;

public class CoinIconTests : Ads.ServicesGameTest
{
    public CoinIconTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    static float Brightness(Color c) => c.r + c.g + c.b;

    [Fact]
    public void The_painted_coin_is_a_round_gold_face_in_a_darker_rim_with_a_shine()
    {
        var coin = Icons.Coin;
        Assert.Same(coin, Icons.Coin);   // painted once
        Assert.True(coin.Mipmapped, "an icon shown at many sizes needs its mipmaps");
        var px = new SpritePixels(coin);
        int s = coin.Width, mid = s / 2;

        // Round: the corners and the square's edge midpoints outside the disc are clear; the disc is opaque.
        foreach (var (x, y) in new[] { (1, 1), (s - 2, 1), (1, s - 2), (s - 2, s - 2), (mid, 0), (0, mid) })
            Assert.True(px.At(x, y).a < 0.05f, $"({x},{y}) is outside the coin and should be clear");
        var face = px.At(mid + s / 8, mid + s / 8);     // lower right of the face, away from the shine
        var rim = px.At(mid, s - 6);                      // just inside the bottom edge
        Assert.Equal(1f, face.a, 2);
        Assert.Equal(1f, rim.a, 2);

        // Gold (red over green over blue), the rim darker than the face.
        Assert.True(face.r > face.g && face.g > face.b + 0.3f, $"face {face} is not gold");
        Assert.True(Brightness(rim) < Brightness(face) - 0.3f, $"rim {rim} is not darker than the face {face}");

        // Somewhere on the upper left of the face there is a shine brighter than the face.
        float brightest = 0f;
        for (int y = s / 4; y < mid; y++)
            for (int x = s / 4; x < mid; x++) brightest = MathF.Max(brightest, Brightness(px.At(x, y)));
        Assert.True(brightest > Brightness(face) + 0.4f, "no shine on the upper left of the face");
    }

    [Fact]
    public void Every_coin_icon_of_the_level_screens_shows_the_painted_coin_untinted_and_square()
    {
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        SaveDataManager.SaveData.levelsCompleted = 3;
        Runtime.Scenes.LoadNow(1);
        Frames(2);

        var images = new List<UiImage>();
        foreach (var root in Runtime.Scenes.Current.Roots) root.GetComponentsInChildren(images, includeInactive: true);
        var icons = images.Where(i => i.SceneObject.Name == CoinIcon.Name).ToList();
        foreach (var icon in icons)
        {
            string where = Path(icon.Transform);
            Assert.True(ReferenceEquals(icon.Sprite, Icons.Coin), $"{where} is not the painted coin");
            Assert.True(icon.Color == Color.white, $"{where} is tinted {icon.Color}");
            var size = icon.GetComponent<UiRect>().SizeDelta;
            Assert.True(size.X == size.Y, $"{where} is {size.X}x{size.Y}, not square");
            Assert.False(icon.RaycastTarget, $"{where} takes the pointer from what is under it");
        }
        // The screens that show coin figures each carry one.
        var ui = UIManager.Instance;
        foreach (var (screen, panel) in new[] { ("HUD", ui.gamePanel), ("main panel", ui.mainPanel), ("win panel", ui.winPanel), ("fail panel", ui.failPanel) })
            Assert.True(icons.Any(i => Under(i.Transform, panel.Transform)), $"the {screen} has no coin icon");
        Assert.Contains(icons, i => Path(i.Transform).Contains("SkinsPanel/"));

        // No flat gold square is left standing in for a coin anywhere.
        foreach (var image in images.Where(i => i.Sprite == null))
            Assert.False(IsGold(image.Color), $"{Path(image.Transform)} is a plain gold square");
    }

    static bool IsGold(Color c) => c.r > 0.9f && c.g > 0.7f && c.g < 0.9f && c.b < 0.3f;

    static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>Reads a sprite's straight-alpha pixels as colours.</summary>
    readonly struct SpritePixels
    {
        readonly Sprite sprite;
        public SpritePixels(Sprite s) => sprite = s;
        public Color At(int x, int y)
        {
            int i = (y * sprite.Width + x) * 4;
            var p = sprite.Pixels;
            return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
        }
    }
}
