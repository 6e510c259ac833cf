/*
 * Checks the bookkeeping of DynamicMesh on a small square: normals, bounds, version counters,
 * validation and sub-meshes. Each test takes a new mesh from Quad and edits it, so no state passes
 * between them. Two theories receive the edit itself as a delegate and compare the mesh before and
 * after it.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class DynamicMeshTests
{
    static DynamicMesh Quad() => new()
    {
        // A square in the z = 0 plane, corners clockwise as seen from in front of it (from -z).
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) },
        Triangles = new[] { 0, 1, 2, 0, 2, 3 },
    };

    [Fact]
    public void NormalsPointOutOfTheClockwiseFront()
    {
        var m = Quad();
        m.RecalculateNormals();
        // For the first triangle the edges (0,1,0) and (1,1,0) have the cross product (0,0,-1),
        // which points towards the viewer at -z.
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void EditsInPlaceAreSeenThroughTheVersionAndBounds()
    {
        var m = Quad();
        int v0 = m.Version;
        m.Vertices[2] = new Vector3(1, 3, 0.5f);
        // Writing to an array element goes past the property setter, so the mesh learns of the
        // edit only through this call.
        m.MarkChanged();
        m.RecalculateBounds();
        Assert.NotEqual(v0, m.Version);
        Assert.Equal(new Vector3(1, 3, 0.5f), m.BoundsMax);
        Assert.Equal(Vector3.Zero, m.BoundsMin);
    }

    public static TheoryData<string, Action<DynamicMesh>, bool> Edits => new()
    {
        // (what was done, whether the triangles may have changed with it: the renderer sends indices again only then)
        { "vertices moved", m => { m.Vertices[1].Y = 2f; m.MarkVerticesChanged(); }, false },
        { "anything", m => m.MarkChanged(), true },
        { "first sub-mesh set", m => m.Triangles = new[] { 0, 2, 1 }, true },
        { "another sub-mesh set", m => m.SetTriangles(1, new[] { 0, 1, 2 }), true },
    };

    [Theory, MemberData(nameof(Edits))]
    public void Only_a_vertex_edit_leaves_the_triangles_version_alone(string what, Action<DynamicMesh> edit, bool trianglesChanged)
    {
        var m = Quad();
        int triangles = m.TrianglesVersion, version = m.Version;
        edit(m);
        // The comparison works both ways: a vertex edit must leave the triangles version alone,
        // and the other edits must change it.
        Assert.True(trianglesChanged == (m.TrianglesVersion != triangles), what);
        if (what == "vertices moved") Assert.NotEqual(version, m.Version);   // still sent again
    }

    /// <summary>
    /// Each row pairs a fragment expected in the message with one fault. Quad has four vertices, so
    /// index 4 is the first one outside, and three normals or five colours do not match.
    /// </summary>
    public static TheoryData<string, Action<DynamicMesh>> Faults => new()
    {
        { "outside", m => m.Triangles = new[] { 0, 1, 4 } },
        { "whole triangles", m => m.Triangles = new[] { 0, 1 } },
        { "normals", m => m.Normals = new Vector3[3] },
        { "colours", m => m.Colors = new Color[5] },
        { "sub-mesh 1", m => m.SetTriangles(1, new[] { 0, 1, -1 }) },
    };

    [Theory, MemberData(nameof(Faults))]
    public void ValidateNamesWhatIsWrong(string expected, Action<DynamicMesh> spoil)
    {
        var m = Quad();
        // The mesh must be valid before it is spoiled, or the message could come from something
        // else.
        Assert.Null(m.Validate());
        spoil(m);
        Assert.Contains(expected, m.Validate());
    }

    [Fact]
    public void SubMeshesGrowOnDemandAndKeepTheFirst()
    {
        var m = Quad();
        // Setting sub-mesh 2 also creates the skipped sub-mesh 1 as an empty one, which makes the
        // count 3.
        m.SetTriangles(2, new[] { 1, 2, 3 });
        Assert.Equal(3, m.SubMeshCount);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, m.GetTriangles(0));
        Assert.Empty(m.GetTriangles(1));
    }
}
