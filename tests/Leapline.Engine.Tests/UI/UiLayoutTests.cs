/*
 * Checks the pixel rectangles from UiRect.GetScreenRect for anchored, stretched and scaled nodes,
 * together with the scale and size of their canvas. The expected numbers follow from a reference
 * area of 1280 by 720, scaled by height unless Fit mode is set, with y growing downwards. A test
 * that needs a certain screen size sets it before it reads any rectangle, directly or through the
 * input backend.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class UiLayoutTests : EngineTest
{
    static void SetScreen(int w, int h) { Screen.Width = w; Screen.Height = h; }

    [Theory]
    // screen, expected rect of a 200x100 box kept 20/10 units from the bottom-right corner
    [InlineData(1280, 720, 1060f, 610f, 200f, 100f)]
    [InlineData(2560, 1440, 2120f, 1220f, 400f, 200f)]
    [InlineData(1920, 720, 1700f, 610f, 200f, 100f)]   // wider screen: same height, more room across
    [InlineData(640, 720, 420f, 610f, 200f, 100f)]
    public void ACornerAnchoredBoxStaysInItsCornerAtAnySize(int w, int h, float x, float y, float rw, float rh)
    {
        SetScreen(w, h);
        var canvas = UiFixture.Canvas();
        // Anchor and pivot (1, 1) tie the box's bottom-right corner to the canvas's. At 2560x1440
        // the scale is 2, so x = 2560 - 40 - 400 = 2120 and y = 1440 - 20 - 200 = 1220.
        var box = UiFixture.Node("box", canvas, Vector2.One, Vector2.One, new Vector2(200f, 100f), new Vector2(-20f, -10f), pivot: Vector2.One);
        Assert.Equal(new ScreenRect(x, y, rw, rh), box.GetComponent<UiRect>().GetScreenRect());
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void StretchedChildrenKeepTheirMarginsInCanvasUnits(int w, int h, float scale)
    {
        SetScreen(w, h);
        var canvas = UiFixture.Canvas();
        // A top bar 80 units high across the whole width, and inside it a child inset by 10 units.
        var bar = UiFixture.Node("bar", canvas, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 80f), new Vector2(0f, 0f), pivot: new Vector2(0.5f, 0f));
        // A size delta of -20 about a centred pivot takes 10 from each side, so the height is 80 -
        // 20 = 60 units, or 90 pixels at scale 1.5.
        var inner = UiFixture.Node("inner", bar.GetComponent<UiRect>(), Vector2.Zero, Vector2.One, new Vector2(-20f, -20f));

        Assert.Equal(new ScreenRect(0f, 0f, w, 80f * scale), bar.GetComponent<UiRect>().GetScreenRect());
        Assert.Equal(new ScreenRect(10f * scale, 10f * scale, w - 20f * scale, 60f * scale), inner.GetComponent<UiRect>().GetScreenRect());
    }

    [Fact]
    public void FitModeKeepsTheWholeReferenceAreaOnScreen()
    {
        SetScreen(1280, 1440);   // tall: width decides
        var canvas = UiFixture.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Fit;
        // Width allows 1280 / 1280 = 1 and height 1440 / 720 = 2; the smaller wins, and the canvas
        // grows taller than the reference.
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1280f, 1440f), canvas.Size);
    }

    [Fact]
    public void NodeScaleGrowsTheRectAndItsChildrenAboutThePivot()
    {
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Node("box", canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, 100f));
        var child = UiFixture.Node("child", box.GetComponent<UiRect>(), Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), pivot: Vector2.Zero);
        // The box grows about its centre (640, 360), moving its corner from (590, 310) to (540,
        // 260). The child sits on that corner, so it moves along and doubles too.
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new ScreenRect(540f, 260f, 200f, 200f), box.GetComponent<UiRect>().GetScreenRect());
        Assert.Equal(new ScreenRect(540f, 260f, 20f, 20f), child.GetComponent<UiRect>().GetScreenRect());
    }

    [Fact]
    public void TheCanvasFollowsTheWindowSizeTheInputReports()
    {
        var script = new ScriptedInputBackend { ScreenWidth = 800, ScreenHeight = 360 };
        Input.Backend = script;
        var canvas = UiFixture.Canvas();
        var full = UiFixture.Node("full", canvas, Vector2.Zero, Vector2.One, Vector2.Zero);
        // Let a frame run so that the reported size can reach the layout; 360 / 720 then gives the
        // scale of 0.5.
        Frames(1);
        Assert.Equal(new ScreenRect(0f, 0f, 800f, 360f), full.GetComponent<UiRect>().GetScreenRect());
        Assert.Equal(0.5f, canvas.ScaleFactor);
    }
}
