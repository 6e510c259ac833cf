/*
 * Checks the meshes that PrimitiveMeshes hands out for the built-in shapes. Get returns a shared
 * mesh together with a scale, and mesh size times scale must give the requested size. The tests
 * look at winding, normals and bounds, at the round ends of capsules, and at when two sizes share
 * a mesh. Existing looks a mesh up without building it.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveShape, float, float, float> Shapes => new()
    {
        { PrimitiveShape.Box, 1, 1, 1 },
        { PrimitiveShape.Sphere, 1, 1, 1 },
        { PrimitiveShape.Cylinder, 1, 2, 1 },
        { PrimitiveShape.Capsule, 1, 2, 1 },
        { PrimitiveShape.Capsule, 0.6f, 3, 0.6f },
        { PrimitiveShape.Plane, 4, 1, 2 },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardAndTheShapeFillsItsSize(PrimitiveShape shape, float x, float y, float z)
    {
        var size = new Vector3(x, y, z);
        var mesh = PrimitiveMeshes.Get(shape, size, out var scale);
        Assert.Null(mesh.Validate());
        Assert.NotEmpty(mesh.Triangles);

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The direction of this cross product follows the order of the indices, so a triangle
            // with two of them swapped changes its sign and fails below.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Convex shapes centred on the origin: the front of every face looks away from the centre.
            if (shape != PrimitiveShape.Plane) Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {i / 3} faces inward");
            else Assert.True(face.Y > 0f);
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f, $"triangle {i / 3} disagrees with its normals");
        }

        // A plane has no thickness, so its expected height is 0 whatever Y was asked for.
        var expected = shape == PrimitiveShape.Plane ? new Vector3(x, 0, z) : size;
        Assert.Equal(expected.X, (mesh.BoundsMax.X - mesh.BoundsMin.X) * scale.X, 3);
        Assert.Equal(expected.Y, (mesh.BoundsMax.Y - mesh.BoundsMin.Y) * scale.Y, 3);
        Assert.Equal(expected.Z, (mesh.BoundsMax.Z - mesh.BoundsMin.Z) * scale.Z, 3);
    }

    [Fact]
    public void ACapsuleKeepsRoundEndsWhenStretched()
    {
        var tall = PrimitiveMeshes.Get(PrimitiveShape.Capsule, new Vector3(1, 4, 1), out var tallScale);
        var sameShapeBigger = PrimitiveMeshes.Get(PrimitiveShape.Capsule, new Vector3(2, 8, 2), out var biggerScale);
        // Sizes (1, 4, 1) and (2, 8, 2) have the same 1 to 4 proportion, so they share one mesh
        // and differ only in scale.
        Assert.Same(tall, sameShapeBigger);
        // Uniform scale: the hemispheres are not squashed.
        Assert.Equal(tallScale.X, tallScale.Y, 3);
        // The shared mesh is one unit wide, so a width of 2 needs a scale of 2 on each axis.
        Assert.Equal(2f, biggerScale.Y, 3);
        // The ends are half spheres: at the top, the cap is as tall as the radius.
        float capStart = tall.BoundsMax.Y - 0.5f;
        // With height 4 and radius 0.5 the cap starts at 2 - 0.5 = 1.5. No vertex above that may
        // lie outside the radius, and the next line requires a ring of full radius right at the
        // start.
        Assert.All(tall.Vertices, p => Assert.True(p.Y <= capStart + 1e-4f || new Vector2(p.X, p.Z).Length() <= 0.5f + 1e-4f));
        Assert.Contains(tall.Vertices, p => MathF.Abs(p.Y - capStart) < 1e-4f && MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.5f) < 1e-4f);
    }

    [Fact]
    public void AnExistingMeshIsFoundWithoutMakingOne()
    {
        // A proportion no other test asks for: 1 wide, 7.35 tall.
        var size = new Vector3(1f, 7.35f, 1f);
        // Meshes stay cached between tests, so this null depends on the proportion being used
        // nowhere else.
        Assert.Null(PrimitiveMeshes.Existing(PrimitiveShape.Capsule, size));
        Assert.Null(PrimitiveMeshes.Existing(PrimitiveShape.Capsule, size));   // looking did not make it
        var made = PrimitiveMeshes.Get(PrimitiveShape.Capsule, size, out _);
        Assert.Same(made, PrimitiveMeshes.Existing(PrimitiveShape.Capsule, size));
        Assert.Same(made, PrimitiveMeshes.Existing(PrimitiveShape.Capsule, size * 2f));   // same proportion
        // A size of zero has no proportion to look up, and the answer is null, not an exception.
        Assert.Null(PrimitiveMeshes.Existing(PrimitiveShape.Capsule, Vector3.Zero));
        var box = PrimitiveMeshes.Get(PrimitiveShape.Box, Vector3.One, out _);
        // (3, 3, 3) is a cube like Vector3.One, so this shows sharing between cubes, not between
        // boxes with uneven sides.
        Assert.Same(box, PrimitiveMeshes.Existing(PrimitiveShape.Box, new Vector3(3f)));
        Assert.Null(PrimitiveMeshes.Existing(PrimitiveShape.Mesh, Vector3.One));
    }
}
