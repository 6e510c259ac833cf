/*
 * Checks sprite cards from their size to their place in RenderScene.Sprites. A card is one unit
 * high and as wide as its sprite's aspect until Size is set, and ResetSize goes back to that rule.
 * GetWorldCorners combines the size with the object's transform, and a camera test ties those
 * corners to left, right and down on the screen. The sprite list is shared state that destroys and
 * scene loads must keep in step.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class SpriteRendererTests : EngineTest
{
    static SpriteRenderer Card(string name, Sprite sprite = null) =>
        new SceneObject(name).AddComponent<SpriteRenderer>(r => r.Sprite = sprite);

    [Theory]
    [InlineData(0, 0, 1f, 1f)]
    [InlineData(64, 32, 2f, 1f)]
    [InlineData(16, 64, 0.25f, 1f)]
    public void SizeFollowsTheSpritesAspectUntilSet(int width, int height, float w, float h)
    {
        // The row with width 0 stands for a card without a sprite, which measures 1×1.
        var sprite = width == 0 ? null : Sprite.Solid("s", width, height, Color.white);
        var card = Card("card", sprite);
        // Width is pixel width over pixel height: 64 / 32 = 2 and 16 / 64 = 0.25.
        Assert.Equal(new Vector2(w, h), card.Size);
        Assert.Equal(Color.white, card.Color);

        card.Size = new Vector2(3, 5);
        card.Sprite = Sprite.Solid("wide", 100, 10, Color.white);
        // A size set by hand outlasts a change of sprite; only ResetSize brings back the aspect,
        // here 100 / 10 = 10.
        Assert.Equal(new Vector2(3, 5), card.Size);
        card.ResetSize();
        Assert.Equal(new Vector2(10, 1), card.Size);
    }

    [Fact]
    public void CornersLieInTheObjectsPlaneWithItsTurnAndScale()
    {
        var card = Card("card", Sprite.Solid("s", 2, 1, Color.white));
        var t = card.Transform;
        t.Position = new Vector3(1, 2, 3);
        // Turned to face along world -x: its right side now points along world +z.
        t.EulerAngles = new Vector3(0, -90, 0);
        t.LocalScale = new Vector3(2, 3, 1);
        // The 2×1 card scaled by 2 and 3 is 4 wide and 3 high, so around (1, 2, 3) it reaches from
        // z 1 to 5 and from y 0.5 to 3.5, with x fixed at 1.
        card.GetWorldCorners(out var tl, out var tr, out var br, out var bl);
        AssertNear(new Vector3(1, 3.5f, 1), tl);
        AssertNear(new Vector3(1, 3.5f, 5), tr);
        AssertNear(new Vector3(1, 0.5f, 5), br);
        AssertNear(new Vector3(1, 0.5f, 1), bl);
    }

    [Fact]
    public void TheRightSideIsOnTheRightForACameraLookingAlongPlusZ()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        var card = Card("card");
        card.GetWorldCorners(out var tl, out var tr, out _, out var bl);
        var left = cam.WorldToScreen(tl);
        var right = cam.WorldToScreen(tr);
        Assert.True(right.X > left.X);
        Assert.True(cam.WorldToScreen(bl).Y > left.Y, "screen y grows downwards: the bottom edge is lower");
    }

    public static TheoryData<string, Action<SpriteRenderer>, bool> Visibility => new()
    {
        { "a picture", _ => { }, true },
        { "no picture", r => r.Sprite = null, false },
        { "clear tint", r => r.Color = new Color(1, 1, 1, 0), false },
        { "zero width", r => r.Size = new Vector2(0, 1), false },
        { "flipped", r => { r.FlipX = true; r.FlipY = true; }, true },
    };

    [Theory, MemberData(nameof(Visibility))]
    public void OnlyAPictureThatCanShowIsWorthDrawing(string _, Action<SpriteRenderer> edit, bool draws)
    {
        // The card starts out drawable, so a false result can only come from the row's edit.
        var card = Card("card", Sprite.Solid("s", 4, 4, Color.white));
        edit(card);
        Assert.Equal(draws, card.HasSomethingToDraw);
    }

    [Fact]
    public void TheListKeepsLiveSpritesThroughDestroysAndSceneLoads()
    {
        var a = Card("a");
        var b = Card("b");
        var c = Card("c");
        Assert.Equal(new[] { a, b, c }, RenderScene.Sprites);
        SceneObject.Destroy(a.SceneObject);
        Runtime.Tick(0.01f);
        // Removal fills the gap with the last sprite, so the list may now read c, b; sorting keeps
        // the check independent of that.
        Assert.Equal(new[] { b, c }, RenderScene.Sprites.OrderBy(s => s.Name));
        // The sprite moved into the freed slot must still leave cleanly.
        SceneObject.Destroy(c.SceneObject);
        Runtime.Tick(0.01f);
        Assert.Equal(new[] { b }, RenderScene.Sprites);

        Runtime.Scenes.Register(0, "next", _ => Card("fresh"));
        // The load must also drop b, which was never destroyed by hand.
        Runtime.Scenes.LoadNow(0);
        Assert.Equal("fresh", Assert.Single(RenderScene.Sprites).Name);
    }

    /// <summary>
    /// The tolerance absorbs the rounding of the turn by 90 degrees.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
