/*
 * Checks the software painter by drawing a shape on a small canvas and reading single pixels back
 * with At. The probes look at coverage inside, outside and on the rim, at mixing and erasing, and
 * at shapes that overhang the canvas.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Content;

public class PixelPainterTests
{
    static readonly Color Red = new(1f, 0f, 0f);

    [Fact]
    public void A_disc_is_solid_inside_soft_on_its_rim_and_leaves_the_rest_clear()
    {
        var p = new PixelPainter(40, 40);
        // Pixel 29 has its centre at 29.5, which is 9.5 from the disc's centre and so right on the
        // rim tested below.
        p.Disc(new Vector2(20f, 20f), 9.5f, Red);
        Assert.Equal(1f, p.At(20, 20).a);
        Assert.Equal(1f, p.At(20, 20).r);
        Assert.Equal(0f, p.At(2, 2).a);
        // The pixel whose centre sits right on the rim is half covered, and keeps the full colour.
        Assert.InRange(p.At(29, 20).a, 0.3f, 0.7f);
        Assert.Equal(1f, p.At(29, 20).r);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_polygon_fills_the_same_inside_in_either_winding(bool reversed)
    {
        // The rectangle spans 5 to 35 across and 5 to 20 down the other axis; reversing the list
        // turns the winding round without moving a corner.
        var outline = new List<Vector2> { new(5f, 5f), new(35f, 5f), new(35f, 20f), new(5f, 20f) };
        if (reversed) outline.Reverse();
        var p = new PixelPainter(40, 40);
        p.Polygon(outline, Red);
        Assert.Equal(1f, p.At(20, 12).a);
        Assert.Equal(0f, p.At(20, 30).a);
        Assert.Equal(0f, p.At(1, 12).a);
    }

    [Fact]
    public void Painting_over_mixes_colours_and_erase_cuts_a_clear_hole()
    {
        var p = new PixelPainter(40, 40);
        p.Box(new Vector2(0f, 0f), new Vector2(40f, 40f), Red);
        // Half-transparent blue over opaque red: red keeps 1 × 0.5, blue adds 0.5, and the alpha
        // stays 0.5 + 1 × 0.5 = 1.
        p.Disc(new Vector2(10f, 10f), 6f, new Color(0f, 0f, 1f, 0.5f));
        var mixed = p.At(10, 10);
        Assert.Equal(1f, mixed.a);
        Assert.InRange(mixed.r, 0.45f, 0.55f);
        Assert.InRange(mixed.b, 0.45f, 0.55f);

        p.Erase(new Vector2(30f, 30f), 5f);
        Assert.Equal(0f, p.At(30, 30).a);
        // This pixel is about 10 away from the erased centre, well outside the radius of 5, so it
        // keeps its paint.
        Assert.Equal(1f, p.At(30, 20).a);
    }

    [Fact]
    public void Shapes_reaching_past_the_edges_are_cut_off_without_a_fault()
    {
        var p = new PixelPainter(16, 16);
        p.Line(new Vector2(-20f, 8f), new Vector2(40f, 8f), 4f, Red);
        p.Disc(new Vector2(-5f, -5f), 8f, Red);
        Assert.Equal(1f, p.At(0, 8).a);
        Assert.Equal(1f, p.At(15, 8).a);
        // Four bytes a pixel, whatever was drawn past the edges.
        Assert.Equal(16 * 16 * 4, p.ToSprite("cut").Pixels.Length);
    }
}
