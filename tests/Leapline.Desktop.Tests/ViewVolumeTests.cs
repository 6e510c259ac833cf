/*
 * Checks the culling test that decides whether a bounding sphere may be seen by a camera, and the
 * helper that computes such a sphere from a mesh and its world matrix. The two meet in MayShow,
 * which takes the centre and radius that BoundingSphere produces.
 */
using System.Numerics;
using Leapline.Desktop.Rendering;
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class ViewVolumeTests
{
    // At the origin looking along +z, 60° tall, 16:9, seeing from 0.3 to 100.
    static readonly ViewVolume View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    /// <summary>
    /// The side planes slant, so the distance that counts is perpendicular to them, not along x. At
    /// x 10.6 the centre is about 0.34 past the edge but only 0.24 from the plane, within the 0.5
    /// radius; at 11.5 it is about 0.86 away.
    /// </summary>
    [Theory]
    [InlineData("ahead", 0, 0, 10, 0.5f, true)]
    [InlineData("behind", 0, 0, -10, 0.5f, false)]
    [InlineData("behind but reaching forward", 0, 0, -1, 2f, true)]
    [InlineData("beyond the far plane", 0, 0, 120, 5f, false)]
    [InlineData("far but overlapping it", 0, 0, 103, 5f, true)]
    // Half width at z 10 is 10·tan30·16/9 ≈ 10.26.
    [InlineData("just off the right edge", 11.5f, 0, 10, 0.5f, false)]
    [InlineData("touching the right edge", 10.6f, 0, 10, 0.5f, true)]
    [InlineData("off the left edge", -12f, 0, 10, 0.5f, false)]
    // Half height at z 10 is ≈ 5.77.
    [InlineData("above the top", 0, 6.6f, 10, 0.5f, false)]
    [InlineData("touching the top", 0, 6.2f, 10, 0.5f, true)]
    public void SpheresOutsideTheFrustumAreSkipped(string _, float x, float y, float z, float r, bool visible) =>
        Assert.Equal(visible, View.MayShow(new Vector3(x, y, z), r));

    [Fact]
    public void ATurnedViewTurnsItsVolume()
    {
        // A yaw of 90° turns the view from +z to +x, so the visible and hidden points swap.
        var right = new ViewVolume(Vector3.Zero, Angles.Euler(0, 90, 0), 60f, 16f / 9f, 0.3f, 100f);
        Assert.True(right.MayShow(new Vector3(10, 0, 0), 0.5f));
        Assert.False(right.MayShow(new Vector3(0, 0, 10), 0.5f));
    }

    [Fact]
    public void TheSphereFollowsScaleAndPosition()
    {
        var box = PrimitiveMeshes.Get(PrimitiveShape.Box, Vector3.One, out _);
        var world = Matrix4x4.CreateScale(2, 4, 2) * Matrix4x4.CreateTranslation(5, 0, 0);
        float r = ViewVolume.BoundingSphere(box, world, out var centre);
        Assert.Equal(new Vector3(5, 0, 0), centre);
        // Half the unit cube's diagonal times the largest axis scale, 0.866 × 4 ≈ 3.46.
        Assert.Equal(MathF.Sqrt(3) * 0.5f * 4f, r, 4);
        // A mesh with nothing in it gives -1, which no real radius can be.
        Assert.Equal(-1f, ViewVolume.BoundingSphere(new DynamicMesh(), Matrix4x4.Identity, out _));
    }
}
