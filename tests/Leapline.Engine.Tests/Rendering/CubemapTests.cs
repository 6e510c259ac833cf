/*
 * Checks that the cube map's texel layout and its lookup by direction agree. TexelDirection turns
 * a face, column and row into a direction, and Sample must lead from that direction back to the
 * same texel. The edge test is needed as well, because a face turned the same way in both methods
 * would still pass the round trip.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class CubemapTests
{
    static readonly Vector3[] FaceAxes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    [Fact]
    public void Every_texel_looks_out_through_its_own_face_and_the_lookup_finds_it_again()
    {
        const int size = 8;
        var cube = new Cubemap(size);
        for (int f = 0; f < 6; f++)
            for (int j = 0; j < size; j++)
                for (int i = 0; i < size; i++)
                {
                    var d = Cubemap.TexelDirection(f, i, j, size);
                    // The direction is not a unit vector: its part along the face's axis is 1, at
                    // the corners too.
                    Assert.Equal(1f, Vector3.Dot(d, FaceAxes[f]), 5);
                    cube.Faces[f][j * size + i] = new Color(f / 8f, i / 8f, j / 8f);
                }
        // The factor 3 shows that the lookup goes by direction and not by length.
        for (int f = 0; f < 6; f++)
            for (int j = 0; j < size; j++)
                for (int i = 0; i < size; i++)
                    Assert.Equal(new Color(f / 8f, i / 8f, j / 8f), cube.Sample(Cubemap.TexelDirection(f, i, j, size) * 3f));
    }

    [Fact]
    public void Neighbouring_texels_across_a_face_edge_look_in_nearly_the_same_direction()
    {
        // The top face's row 0 meets the back (-z) face, and the front (+z) face's row 0 meets the top:
        // a layout mistake would put opposite edges together.
        const int size = 16;
        var topEdge = Vector3.Normalize(Cubemap.TexelDirection(2, 8, 0, size));
        var backTop = Vector3.Normalize(Cubemap.TexelDirection(5, 7, 0, size));
        var frontTop = Vector3.Normalize(Cubemap.TexelDirection(4, 8, 0, size));
        var topFront = Vector3.Normalize(Cubemap.TexelDirection(2, 8, size - 1, size));
        // Texels that meet across an edge look along about (1, 0.9375) and (0.9375, 1), whose
        // normalised dot is 0.998; an opposite edge would give about 0.
        Assert.True(Vector3.Dot(topEdge, backTop) > 0.99f);
        Assert.True(Vector3.Dot(frontTop, topFront) > 0.99f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(Cubemap.MaxSize + 1)]
    public void A_face_size_out_of_range_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Cubemap(size));
}
