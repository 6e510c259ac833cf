/*
 * Checks that a GeometryChunk can be cleared and refilled without allocating and without carrying
 * colours over from its earlier contents, using one small triangle mesh that is either tinted or
 * left without colours.
 */
using System.Numerics;
using Leapline.Desktop.Rendering;
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class GeometryChunkTests
{
    static DynamicMesh Triangle(Color? tint)
    {
        var m = new DynamicMesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            Triangles = new[] { 0, 1, 2 },
        };
        if (tint is { } c) m.Colors = new[] { c, c, c };
        return m;
    }

    [Fact]
    public void A_chunk_refilled_with_a_coloured_mesh_every_frame_allocates_nothing_and_keeps_the_right_colours()
    {
        // The first append runs before the byte count is taken, so growing the arrays is not
        // charged to the ten refills.
        var chunk = new GeometryChunk(null);
        var red = Triangle(new Color(1f, 0f, 0f));
        chunk.Append(red, 0, Matrix4x4.Identity);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            chunk.Clear();
            chunk.Append(red, 0, Matrix4x4.Identity);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Colours take four bytes per vertex, so offset 8 is the third vertex, written by the last
        // refill.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, chunk.Colors.AsSpan(8, 4).ToArray());
    }

    [Fact]
    public void After_a_clear_a_white_mesh_has_no_colours_and_a_later_coloured_one_leaves_the_white_ones_white()
    {
        var chunk = new GeometryChunk(null);
        chunk.Append(Triangle(new Color(0f, 0f, 1f)), 0, Matrix4x4.Identity);
        chunk.Clear();

        chunk.Append(Triangle(null), 0, Matrix4x4.Identity);
        Assert.Null(chunk.Colors);
        // Colours start here, after three uncoloured vertices, so 3 x 4 = 12 bytes must be filled
        // with white ahead of the green.
        chunk.Append(Triangle(new Color(0f, 1f, 0f)), 0, Matrix4x4.Identity);

        Assert.Equal(Enumerable.Repeat((byte)255, 12), chunk.Colors.Take(12));   // the reused array's old blue is gone
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, chunk.Colors.AsSpan(12, 4).ToArray());
    }
}
