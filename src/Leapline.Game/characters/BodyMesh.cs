using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The chest and the head as one mesh of two sub-meshes: the chest first, the head second. A renderer
/// given one material draws the chest only; a second material makes the head appear.
/// </summary>
public static class BodyMesh
{
    public static DynamicMesh ChestAndHead(Vector3 chestCentre, Vector3 chestSize, Vector3 headCentre, Vector3 headSize)
    {
        var vertices = new List<Vector3>(48);
        var normals = new List<Vector3>(48);
        var chest = new List<int>(36);
        var head = new List<int>(36);
        AddBox(chestCentre, chestSize, vertices, normals, chest);
        AddBox(headCentre, headSize, vertices, normals, head);
        var mesh = new DynamicMesh { Name = "Chest and head", Vertices = vertices.ToArray(), Normals = normals.ToArray() };
        mesh.SetTriangles(0, chest.ToArray());
        mesh.SetTriangles(1, head.ToArray());
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }

    static readonly Vector3[] FaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    static void AddBox(Vector3 centre, Vector3 size, List<Vector3> vertices, List<Vector3> normals, List<int> triangles)
    {
        Vector3 half = size / 2f;
        foreach (var n in FaceNormals)
        {
            // Two axes across the face; corners wound so that they run clockwise seen from outside.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            int start = vertices.Count;
            Vector3 c = centre + n * half;
            Vector3 du = u * half, dv = v * half;
            vertices.Add(c - du - dv);
            vertices.Add(c + du - dv);
            vertices.Add(c + du + dv);
            vertices.Add(c - du + dv);
            for (int i = 0; i < 4; i++) normals.Add(n);
            int a = start, b = start + 1, d = start + 2, e = start + 3;
            // Outward by the same cross product the mesh uses for its normals.
            bool flip = Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[d] - vertices[a]), n) < 0f;
            if (flip) { triangles.AddRange(new[] { a, d, b, a, e, d }); }
            else { triangles.AddRange(new[] { a, b, d, a, d, e }); }
        }
    }
}
