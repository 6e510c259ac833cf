/*
 * Builds small canvas trees and checks the flat list that UiDrawList.Build makes of them: its
 * order, colours, group alpha and text scale. The draw-list tests share the items field, filled
 * directly or through Names, and have to finish changing the tree before they build. The last two
 * tests leave that list alone and check sprite pixel data and the rectangle arithmetic of an
 * image.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class UiDrawListTests : EngineTest
{
    readonly List<UiDrawItem> items = new();

    /// <summary>
    /// The anchors run from zero to one with no size delta, so the image covers its whole parent
    /// and no test here has to think about positions.
    /// </summary>
    static UiImage Image(string name, Component parent, Color color)
    {
        var o = UiFixture.Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero);
        return o.AddComponent<UiImage>(i => i.Color = color);
    }

    /// <summary>
    /// Rebuilds the list on each call, so a test can change the tree between two calls and compare.
    /// Nothing clears items here, so the asserts also rely on Build replacing the previous
    /// contents.
    /// </summary>
    string[] Names()
    {
        UiDrawList.Build(items);
        return items.Select(i => i.Graphic.Name).ToArray();
    }

    [Fact]
    public void ElementsComeInDrawOrder()
    {
        var back = UiFixture.Canvas("back", sortOrder: -1);
        var front = UiFixture.Canvas("front", sortOrder: 1);
        var main = UiFixture.Canvas("main");
        var a = Image("a", main, Color.white);
        Image("a1", a, Color.white);
        Image("b", main, Color.white);
        Image("front1", front, Color.white);
        Image("back1", back, Color.white);

        // The canvases sort as -1, 0, 1 although main was created last. Inside a canvas a parent
        // comes before its children, and its whole subtree before the next sibling.
        Assert.Equal(new[] { "back1", "a", "a1", "b", "front1" }, Names());
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "back1", "b", "a", "a1", "front1" }, Names());
    }

    [Fact]
    public void GroupAlphaMultipliesDownUnlessAGroupIgnoresItsParents()
    {
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Panel("outer", canvas);
        outer.Alpha = 0.5f;
        var inner = UiFixture.Panel("inner", outer);
        inner.Alpha = 0.5f;
        Image("img", inner, new Color(1f, 0f, 0f, 0.8f));

        UiDrawList.Build(items);
        // Both groups count: 0.5 x 0.5 = 0.25. The image's own alpha is multiplied on top, 0.8 x
        // 0.25 = 0.2, while red stays as it was set.
        Assert.Equal(0.25f, items[0].GroupAlpha, 5);
        Assert.Equal(0.2f, items[0].Color.a, 5);
        Assert.Equal(1f, items[0].Color.r);

        // With the outer group ignored, just the inner group's own 0.5 is left.
        inner.IgnoreParentGroups = true;
        UiDrawList.Build(items);
        Assert.Equal(0.5f, items[0].GroupAlpha, 5);
    }

    [Fact]
    public void HiddenAndInactiveElementsAreLeftOut()
    {
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel("panel", canvas);
        Image("shown", canvas, Color.white);
        Image("in hidden panel", panel, Color.white);
        Image("clear", canvas, Color.clear);
        Image("inactive", canvas, Color.white).SceneObject.SetActive(false);
        Image("disabled", canvas, Color.white).Enabled = false;
        panel.Alpha = 0f;
        Assert.Equal(new[] { "shown" }, Names());
        canvas.SceneObject.SetActive(false);
        Assert.Empty(Names());
    }

    [Fact]
    public void AButtonTintsItsImageByItsState()
    {
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("b", canvas, new Vector2(100f, 100f), new Vector2(50f, 50f), new List<string>());
        button.Interactable = false;
        UiDrawList.Build(items);
        Assert.Equal(button.DisabledColor, items[0].Color);
    }

    [Fact]
    public void TextsCarryTheirPixelScale()
    {
        // A height of 1080 gives a canvas scale of 1.5, and the node's own scale of 2 brings the
        // text to 3.
        Screen.Width = 1920; Screen.Height = 1080;
        var canvas = UiFixture.Canvas();
        var o = UiFixture.Node("t", canvas, Vector2.Zero, Vector2.One, Vector2.Zero);
        o.AddComponent<UiText>(t => { t.Text = "关卡 1"; t.FontSize = 40f; });
        o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        UiDrawList.Build(items);
        Assert.Equal(new Vector2(3f, 3f), items[0].PixelScale);
        Assert.Equal("关卡 1", items[0].Text.Text);
    }

    [Fact]
    public void SpritesCheckTheirPixelData()
    {
        // Four bytes a pixel make 2 x 2 x 4 = 16, so 15 is one short. A width of zero is refused
        // even though an empty array would match it.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("bad", 2, 2, new byte[15]));
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("none", 0, 2, Array.Empty<byte>()));
        var s = Sprite.Solid("dot", 2, 1, Color.red);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 255 }, s.Pixels);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 100f, 50f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, false, 100f, 100f, 200f, 50f)]
    [InlineData(FillMethod.None, false, 100f, 50f, 200f, 100f)]
    [InlineData(FillMethod.None, true, 150f, 50f, 100f, 100f)]       // a square sprite in a wide box
    [InlineData(FillMethod.Horizontal, true, 150f, 50f, 25f, 100f)]
    public void ImagesWorkOutTheirPictureAndFilledParts(FillMethod method, bool keepAspect, float x, float y, float w, float h)
    {
        var image = new SceneObject("img").AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.Solid("sq", 4, 4, Color.white);
            i.FillMethod = method;
            i.FillAmount = method == FillMethod.Horizontal && keepAspect ? 0.25f : 0.5f;
            i.PreserveAspect = keepAspect;
        });
        // Keeping the aspect fits the square sprite as 100x100 in the middle of the 200 wide box,
        // at x = 100 + (200 - 100) / 2 = 150. A horizontal fill of 0.25 then leaves 25 of that
        // width, measured from the left.
        var rect = new ScreenRect(100f, 50f, 200f, 100f);
        Assert.Equal(new ScreenRect(x, y, w, h), image.FilledRect(image.PictureRect(rect)));
    }
}
