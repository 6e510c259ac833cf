using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds a <see cref="CityPlan"/> into the level: a street plane out to the horizon, and on it
/// pavements, buildings in a few tones of the level's building colour and boxes on some roofs.
/// Looks only: no colliders, static, so it merges into a handful of draws.
/// </summary>
public static class CityBuilder
{
    /// <summary>Wide enough that the fog, not an edge, ends the ground.</summary>
    const float StreetSpan = 1400f;
    /// <summary>Buildings are merged a square of this many metres at a time, so a renderer can skip the squares out of view.</summary>
    public const float BlockSize = 64f;

    public static SceneObject Build(CityPlan plan, LevelTheme theme, Transform parent) => Build(Make(plan, theme), parent);

    /// <summary>The city's objects under <paramref name="parent"/>, from looks and meshes made ahead (each set goes to one scene).</summary>
    public static SceneObject Build(CityMeshes city, Transform parent)
    {
        var root = new SceneObject("City below", parent);
        foreach (var (name, mesh, material) in city.Parts)
        {
            var o = new SceneObject(name, root.Transform);
            o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = mesh; r.Material = material; r.IsStatic = true; });
        }
        return root;
    }

    /// <summary>
    /// The city's looks and merged meshes, in the order they are built (and so drawn): data only,
    /// no scene objects, so a worker can make them while the game starts (see <see cref="PreparedCities"/>).
    /// </summary>
    public static CityMeshes Make(CityPlan plan, LevelTheme theme)
    {
        var parts = new List<(string, DynamicMesh, Material)>();
        var street = new Material("City street", new Color(0.34f, 0.35f, 0.38f)) { Pattern = 0.6f };
        var pavement = new Material("City pavement", Shade(theme.Building, 0.78f)) { Pattern = 0.8f };
        var roofBox = new Material("City roof box", Shade(theme.Building, 0.5f));
        var toneLooks = new Material[CityPlan.Tones];
        for (int i = 0; i < toneLooks.Length; i++)
            toneLooks[i] = new Material("City building " + i, Shade(theme.Building, 0.58f + 0.12f * i)) { Pattern = 1f };
        // One batch per look and block: buildings first, then roof boxes, then pavements.
        int looks = CityPlan.Tones + 2;
        var blocks = new Dictionary<(int x, int z), BoxBatch[]>();
        var blockOrder = new List<BoxBatch[]>();
        foreach (var lot in plan.Lots)
        {
            var c = lot.Centre;
            var key = ((int)MathF.Floor(c.X / BlockSize), (int)MathF.Floor(c.Z / BlockSize));
            if (!blocks.TryGetValue(key, out var block))
            {
                block = new BoxBatch[looks];
                for (int i = 0; i < CityPlan.Tones; i++) block[i] = new BoxBatch(toneLooks[i]);
                block[CityPlan.Tones] = new BoxBatch(roofBox);
                block[CityPlan.Tones + 1] = new BoxBatch(pavement);
                blocks[key] = block;
                blockOrder.Add(block);
            }
            block[lot.Tone].Add(c + new Vector3(0f, lot.Size.Y / 2f, 0f), lot.Size);
            if (lot.HasRoofBox) block[CityPlan.Tones].Add(c + new Vector3(lot.Size.X * 0.18f, lot.Size.Y + 0.6f, -lot.Size.Z * 0.15f), new Vector3(2.2f, 1.2f, 2.6f));
            block[CityPlan.Tones + 1].Add(c + new Vector3(0f, 0.1f, 0f), new Vector3(lot.Size.X + 2f, 0.2f, lot.Size.Z + 2f));
        }
        // Built (and so drawn) nearest first: buildings hide most of the pavements, and both most of
        // the street, so the hidden parts fail the depth test before they are shaded.
        for (int look = 0; look < looks; look++)
        {
            string name = look < CityPlan.Tones ? "Buildings" : look == CityPlan.Tones ? "Roof boxes" : "Pavements";
            foreach (var block in blockOrder) block[look].Build(parts, name);
        }
        var streets = new BoxBatch(street);
        Vector2 middle = (plan.FootprintMin + plan.FootprintMax) / 2f;
        streets.Add(new Vector3(middle.X, plan.Street - 0.5f, middle.Y), new Vector3(StreetSpan, 1f, StreetSpan));
        streets.Build(parts, "Street");
        return new CityMeshes(plan, parts);
    }

    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k);

    /// <summary>
    /// Axis-aligned boxes of one material merged into meshes of their own: a few hundred buildings
    /// become a few objects, so the level loads and walks its renderers as if the city were not there.
    /// </summary>
    sealed class BoxBatch
    {
        const int MaxVertices = 60000;
        readonly Material material;
        readonly List<Vector3> vertices = new(), normals = new();
        readonly List<int> triangles = new();
        readonly List<DynamicMesh> done = new();

        public BoxBatch(Material material) { this.material = material; }

        public void Add(Vector3 centre, Vector3 size)
        {
            var unit = PrimitiveMeshes.Get(PrimitiveShape.Box, Vector3.One, out _);
            if (vertices.Count + unit.Vertices.Length > MaxVertices) Close();
            int first = vertices.Count;
            for (int i = 0; i < unit.Vertices.Length; i++)
            {
                vertices.Add(centre + unit.Vertices[i] * size);
                normals.Add(unit.Normals[i]);
            }
            foreach (int t in unit.Triangles) triangles.Add(first + t);
        }

        void Close()
        {
            if (vertices.Count == 0) return;
            var mesh = new DynamicMesh { Name = material.Name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Triangles = triangles.ToArray() };
            mesh.RecalculateBounds();
            done.Add(mesh);
            vertices.Clear(); normals.Clear(); triangles.Clear();
        }

        public void Build(List<(string, DynamicMesh, Material)> parts, string name)
        {
            Close();
            foreach (var mesh in done) parts.Add((name, mesh, material));
        }
    }
}

/// <summary>A city made from its plan: the plan, and its parts (object name, mesh, look) in build order.</summary>
public sealed class CityMeshes
{
    public CityPlan Plan { get; }
    public IReadOnlyList<(string Name, DynamicMesh Mesh, Material Material)> Parts { get; }

    public CityMeshes(CityPlan plan, IReadOnlyList<(string, DynamicMesh, Material)> parts)
    {
        Plan = plan;
        Parts = parts;
    }
}
