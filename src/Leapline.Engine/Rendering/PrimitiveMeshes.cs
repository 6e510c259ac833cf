using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Shared unit meshes for the primitive shapes, built once: box 1×1×1, sphere of diameter 1,
/// cylinder of diameter 1 and height 1, plane 1×1 facing +y, all centred. A capsule keeps round
/// ends under any size, so it gets one mesh per height-to-width ratio.
/// Winding: the cross product (b − a) × (c − a) of a triangle points out of its front face.
/// </summary>
public static class PrimitiveMeshes
{
    const int Segments = 24;
    const int Rings = 12;

    static readonly object gate = new();
    static DynamicMesh box, sphere, cylinder, plane;
    static readonly Dictionary<int, DynamicMesh> capsules = new();

    /// <summary>The mesh <see cref="Get"/> would give for this shape and size if it has been made already; null otherwise (nothing is made).</summary>
    public static DynamicMesh Existing(PrimitiveShape shape, Vector3 size)
    {
        lock (gate)
        {
            switch (shape)
            {
                case PrimitiveShape.Box: return box;
                case PrimitiveShape.Sphere: return sphere;
                case PrimitiveShape.Cylinder: return cylinder;
                case PrimitiveShape.Plane: return plane;
                case PrimitiveShape.Capsule:
                {
                    float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
                    if (width < 1e-6f) return null;
                    int key = Math.Max(20, (int)MathF.Round(MathF.Abs(size.Y) / width * 20f));
                    return capsules.TryGetValue(key, out var m) ? m : null;
                }
                default: return null;
            }
        }
    }

    /// <summary>The mesh for a shape of a given size, and the scale that stretches it to that size.</summary>
    public static DynamicMesh Get(PrimitiveShape shape, Vector3 size, out Vector3 scale)
    {
        lock (gate)
        {
            switch (shape)
            {
                case PrimitiveShape.Box: scale = size; return box ??= Box();
                case PrimitiveShape.Sphere: scale = size; return sphere ??= Sphere();
                case PrimitiveShape.Cylinder: scale = size; return cylinder ??= Cylinder();
                case PrimitiveShape.Plane: scale = new Vector3(size.X, 1f, size.Z); return plane ??= Plane();
                case PrimitiveShape.Capsule:
                {
                    float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
                    if (width < 1e-6f) { scale = Vector3.Zero; return null; }
                    // Height in widths, to the nearest 1/20; never shorter than a sphere.
                    int key = Math.Max(20, (int)MathF.Round(MathF.Abs(size.Y) / width * 20f));
                    if (!capsules.TryGetValue(key, out var m)) capsules[key] = m = Capsule(key / 20f);
                    scale = new Vector3(size.X, size.Y / (key / 20f), size.Z);
                    return m;
                }
                default: scale = Vector3.One; return null;
            }
        }
    }

    static DynamicMesh Box()
    {
        var b = new Builder("Box");
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n);
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n);
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n);
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build();
    }

    static DynamicMesh Plane()
    {
        var b = new Builder("Plane");
        int i0 = b.Add(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY);
        int i1 = b.Add(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
        int i2 = b.Add(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY);
        int i3 = b.Add(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        b.Quad(i0, i1, i2, i3);
        return b.Build();
    }

    static DynamicMesh Sphere()
    {
        var b = new Builder("Sphere");
        // Rings of latitude from the top pole to the bottom one.
        var rows = new List<int>();
        for (int r = 0; r <= Rings; r++)
        {
            float phi = MathF.PI * r / Rings;
            rows.Add(b.Ring(new Vector3(0, 0.5f * MathF.Cos(phi), 0), 0.5f * MathF.Sin(phi), Vector3.Zero));
        }
        for (int r = 0; r < Rings; r++) b.Band(rows[r], rows[r + 1]);
        return b.Build();
    }

    static DynamicMesh Cylinder()
    {
        var b = new Builder("Cylinder");
        int top = b.Ring(new Vector3(0, 0.5f, 0), 0.5f, null);
        int bottom = b.Ring(new Vector3(0, -0.5f, 0), 0.5f, null);
        b.Band(top, bottom);
        b.Cap(new Vector3(0, 0.5f, 0), 0.5f, Vector3.UnitY);
        b.Cap(new Vector3(0, -0.5f, 0), 0.5f, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>Diameter 1, the given total height (at least 1), standing along y.</summary>
    static DynamicMesh Capsule(float height)
    {
        var b = new Builder("Capsule");
        float half = (height - 1f) * 0.5f;
        int hemi = Rings / 2;
        var rows = new List<int>();
        for (int r = 0; r <= hemi; r++)
        {
            float phi = MathF.PI * 0.5f * r / hemi;
            var centre = new Vector3(0, half, 0);
            rows.Add(b.Ring(centre + new Vector3(0, 0.5f * MathF.Cos(phi), 0), 0.5f * MathF.Sin(phi), centre));
        }
        for (int r = 0; r <= hemi; r++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * r / hemi;
            var centre = new Vector3(0, -half, 0);
            rows.Add(b.Ring(centre + new Vector3(0, 0.5f * MathF.Cos(phi), 0), 0.5f * MathF.Sin(phi), centre));
        }
        for (int r = 0; r + 1 < rows.Count; r++) b.Band(rows[r], rows[r + 1]);
        return b.Build();
    }

    /// <summary>Collects vertices and triangles, turning every triangle to face along its vertices' normals.</summary>
    sealed class Builder
    {
        readonly string name;
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<int> triangles = new();

        public Builder(string name) { this.name = name; }

        public int Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            return positions.Count - 1;
        }

        /// <summary>
        /// A ring of Segments+1 vertices (the seam repeats) around the y axis; returns its first index.
        /// Normals point away from <paramref name="roundCentre"/>, or straight out sideways when it is null.
        /// </summary>
        public int Ring(Vector3 centre, float radius, Vector3? roundCentre)
        {
            int first = positions.Count;
            for (int s = 0; s <= Segments; s++)
            {
                float a = 2f * MathF.PI * s / Segments;
                var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var p = centre + side * radius;
                Add(p, roundCentre is { } rc ? p - rc : side);
            }
            return first;
        }

        public void Band(int ringA, int ringB)
        {
            for (int s = 0; s < Segments; s++) Quad(ringA + s, ringA + s + 1, ringB + s + 1, ringB + s);
        }

        public void Cap(Vector3 centre, float radius, Vector3 normal)
        {
            int c = Add(centre, normal);
            int first = positions.Count;
            for (int s = 0; s <= Segments; s++)
            {
                float a = 2f * MathF.PI * s / Segments;
                Add(centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), normal);
            }
            for (int s = 0; s < Segments; s++) Tri(c, first + s, first + s + 1);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, b, c);
            Tri(a, c, d);
        }

        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) return; // pole slivers
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            triangles.Add(a); triangles.Add(b); triangles.Add(c);
        }

        public DynamicMesh Build()
        {
            var m = new DynamicMesh { Name = name, Vertices = positions.ToArray(), Normals = normals.ToArray(), Triangles = triangles.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
