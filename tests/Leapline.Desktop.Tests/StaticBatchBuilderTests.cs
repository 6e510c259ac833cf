/*
 * Checks how StaticBatchBuilder.Build merges the scene's static renderers into chunks of
 * world-space geometry. A test creates scene objects, which then turn up in RenderScene.Renderers,
 * calls Build on that list and inspects the vertices, indices, colours and bounds it returns. The
 * list is shared engine state, so the tests rely on the HostTest base resetting the runtime around
 * each one; without that, boxes from one test would be counted in the next.
 */
using System.Numerics;
using Leapline.Desktop.Rendering;
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class StaticBatchBuilderTests : HostTest
{
    /// <summary>
    /// Without a size the box keeps the renderer's default, one unit along each axis and centred on
    /// its position. It adds 24 vertices (four for each of six faces) and 36 indices, the numbers
    /// behind the counts expected below.
    /// </summary>
    static MeshRenderer Box(Vector3 position, Material m, bool isStatic = true, Vector3? scale = null, Vector3? size = null)
    {
        var o = new SceneObject("box");
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<MeshRenderer>(r => { r.Material = m; r.IsStatic = isStatic; if (size is { } s) r.Size = s; });
    }

    /// <summary>
    /// Walks up to IndexCount rather than the array's length, so spare room at the end of the array
    /// is not read as triangles.
    /// </summary>
    static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(GeometryChunk g)
    {
        for (int i = 0; i < g.IndexCount; i += 3)
            yield return (g.Positions[g.Indices[i]], g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]]);
    }

    [Fact]
    public void OneChunkPerMaterialWithOnlyShownStaticRenderersInWorldSpace()
    {
        var stone = new Material("stone");
        var wood = new Material("wood");
        Box(new Vector3(10, 0, 0), stone, size: new Vector3(2, 1, 1));
        Box(new Vector3(0, 5, 0), stone);
        Box(new Vector3(0, 0, 7), wood);
        // The next three boxes must be left out: one not static, one disabled, one on an inactive
        // object. They stand at x 50 to 70, so the x < 12 check below catches any that slip in.
        Box(new Vector3(50, 0, 0), stone, isStatic: false);
        Box(new Vector3(60, 0, 0), stone).Enabled = false;
        Box(new Vector3(70, 0, 0), wood).SceneObject.SetActive(false);

        var chunks = StaticBatchBuilder.Build(RenderScene.Renderers);

        Assert.Equal(new[] { stone, wood }, chunks.Select(c => c.Material));
        var s = chunks[0];
        Assert.Equal(48, s.VertexCount);
        Assert.Equal(72, s.IndexCount);
        var stonePositions = s.Positions.Take(s.VertexCount).ToArray();
        // The sized box reaches from x 9 to 11; the other stone box sits at the origin, raised to y 5.
        Assert.Equal(11f, stonePositions.Max(p => p.X), 4);
        // The unsized stone box is centred on x 0 and so reaches half a unit to the left.
        Assert.Equal(-0.5f, stonePositions.Min(p => p.X), 4);
        Assert.Equal(5.5f, stonePositions.Max(p => p.Y), 4);
        // Every vertex of the sized box lies at x 9 or 11, so all 24 must pass; the small margin
        // allows for rounding.
        Assert.Equal(24, stonePositions.Count(p => p.X >= 9f - 1e-4f));
        Assert.All(chunks.SelectMany(c => c.Positions.Take(c.VertexCount)), p => Assert.True(p.X < 12f));
        Assert.Equal(6.5f, chunks[1].Positions.Take(chunks[1].VertexCount).Min(p => p.Z), 4);
    }

    [Fact]
    public void VertexColoursAreKeptAndEarlierGeometryTurnsWhite()
    {
        var m = new Material("m");
        // The uncoloured box is created first, so its 24 vertices are already in the chunk when
        // the painted mesh brings in colours.
        Box(Vector3.Zero, m);
        var painted = new DynamicMesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX },
            Triangles = new[] { 0, 1, 2 },
            Colors = new[] { Color.red, new Color(0, 0.5f, 0, 0.5f), Color.blue },
        };
        painted.RecalculateNormals();
        new SceneObject("painted").AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = painted; r.Material = m; r.IsStatic = true; });

        var chunk = Assert.Single(StaticBatchBuilder.Build(RenderScene.Renderers));
        Assert.Equal(27, chunk.VertexCount);
        Assert.All(Enumerable.Range(0, 24 * 4), i => Assert.Equal(255, chunk.Colors[i]));
        // Half intensity is 0.5 x 255 = 127.5 and must round up to 128, for alpha as well as
        // green.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 128, 0, 128, 0, 0, 255, 255 }, chunk.Colors.Skip(24 * 4).Take(12));
    }

    [Fact]
    public void ARebuildOfSomeMaterialsLeavesTheOthersOut()
    {
        var stone = new Material("stone");
        var glass = new Material("glass");
        Box(Vector3.Zero, stone);
        Box(Vector3.One, glass);
        Box(Vector3.UnitX, glass);
        var chunk = Assert.Single(StaticBatchBuilder.Build(RenderScene.Renderers, new HashSet<Material> { glass }));
        Assert.Same(glass, chunk.Material);
        Assert.Equal(48, chunk.VertexCount);
    }

    /// <summary>
    /// A single negative scale mirrors the box and reverses its winding, which the builder has to
    /// undo. The last case adds uneven scaling and a turn, which would leave normals stretched if
    /// they were transformed like positions.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(-1, 1, 1, 0)]
    [InlineData(2, -3, 1, 45)]
    public void FacesStayOutwardUnderMirroringScalesAndRotations(float sx, float sy, float sz, float yaw)
    {
        var r = Box(new Vector3(3, 2, 1), new Material("m"), scale: new Vector3(sx, sy, sz));
        r.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var chunk = Assert.Single(StaticBatchBuilder.Build(RenderScene.Renderers));
        var centre = r.Transform.Position;
        foreach (var (a, b, c) in Triangles(chunk))
        {
            // The cross product gives the side the winding faces; a positive dot product with the
            // direction from the box's centre to the triangle's means that side is outward.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, "a face points inward");
        }
        for (int i = 0; i < chunk.VertexCount; i++)
        {
            var n = chunk.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            Assert.True(Vector3.Dot(n, chunk.Positions[i] - centre) > 0f, "a normal points inward");
        }
    }

    [Fact]
    public void ChunksAreGatheredBySquareOfGroundWithTheirBounds()
    {
        var m = new Material("m");
        float cell = StaticBatchBuilder.CellSize;
        Box(new Vector3(1, 0, 1), m);
        Box(new Vector3(cell - 1, 3, cell - 1), m);     // same square
        Box(new Vector3(1, 0, cell + 1), m);            // the next square along z
        // Rounding x / cell towards zero would put -1 in the same square as 1, so this box shows
        // that squares are found by rounding down.
        Box(new Vector3(-1, 0, 1), m);                  // the square on the other side of x = 0
        var chunks = StaticBatchBuilder.Build(RenderScene.Renderers);
        Assert.Equal(new[] { 48, 24, 24 }, chunks.Select(c => c.VertexCount));
        // Bounds enclose whole boxes, not their centres: 1 - 0.5 = 0.5 at the low corner, and 3 +
        // 0.5 = 3.5 for the top of the raised box.
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), chunks[0].BoundsMin);
        Assert.Equal(new Vector3(cell - 0.5f, 3.5f, cell - 0.5f), chunks[0].BoundsMax);
        Assert.Equal(cell + 0.5f, chunks[1].BoundsMin.Z, 4);
        Assert.Equal(-0.5f, chunks[2].BoundsMax.X, 4);
    }

    [Fact]
    public void ChunksSplitBeforeSixteenBitIndicesRunOut()
    {
        var m = new Material("m");
        // The division gives the number of whole boxes that fit in one chunk; five more force a
        // second.
        int boxes = GeometryChunk.MaxVertices / 24 + 5;
        // All in one square of ground, so only the vertex limit splits them.
        for (int i = 0; i < boxes; i++) Box(new Vector3(i * 0.02f, 0, 0), m);
        var chunks = StaticBatchBuilder.Build(RenderScene.Renderers);
        Assert.Equal(2, chunks.Count);
        Assert.Equal(boxes * 24, chunks.Sum(c => c.VertexCount));
        Assert.All(chunks, c => Assert.True(c.VertexCount <= GeometryChunk.MaxVertices));
        // Indices count from the start of their own chunk, so those in the second must begin again
        // from zero.
        Assert.All(chunks, c => Assert.All(c.Indices.Take(c.IndexCount), i => Assert.True(i < c.VertexCount)));
    }

    [Fact]
    public void MaterialSlotsDrawTheirSubMeshesAndABrokenMeshIsSkipped()
    {
        var body = new Material("body");
        var head = new Material("head");
        var mesh = new DynamicMesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Vector3(0, 2, 0), new Vector3(1, 2, 0) },
            Triangles = new[] { 0, 1, 2 },
        };
        mesh.SetTriangles(1, new[] { 1, 3, 4 });
        mesh.RecalculateNormals();
        var o = new SceneObject("runner");
        var r = o.AddComponent<MeshRenderer>(x => { x.Shape = PrimitiveShape.Mesh; x.Mesh = mesh; x.IsStatic = true; x.Material = body; });

        // With a single material the second sub-mesh has no slot and is not drawn, so no chunk
        // appears for it.
        Assert.Equal(new[] { body }, StaticBatchBuilder.Build(RenderScene.Renderers).Select(c => c.Material));
        r.Materials = new[] { body, head };
        var both = StaticBatchBuilder.Build(RenderScene.Renderers);
        Assert.Equal(new[] { body, head }, both.Select(c => c.Material));
        Assert.Equal(3, both[1].IndexCount);

        // Index 9 is past the mesh's five vertices. The whole renderer is dropped, including its
        // valid second sub-mesh, hence the empty result.
        mesh.Triangles = new[] { 0, 1, 9 };
        // Capture has to begin before Build, which logs the skipped object by name.
        using var log = Log.Capture();
        Assert.Empty(StaticBatchBuilder.Build(RenderScene.Renderers));
        Assert.Contains(log.Entries, e => e.Message.Contains("not drawn") && e.Message.Contains("runner"));
    }
}
