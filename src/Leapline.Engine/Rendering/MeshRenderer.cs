using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Draws a shape on its object with its materials. <see cref="Size"/> is the shape's local size
/// before the transform's scale: a box's edges, a sphere's diameters, a capsule's or cylinder's
/// width, height and depth (standing along y), a plane's width and depth. A static renderer is
/// merged with the other static geometry of its material; moving its object afterwards is not
/// followed, nor are later edits of its <see cref="DynamicMesh"/> (clear <see cref="IsStatic"/>
/// for geometry that moves or changes shape).
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int sceneIndex = -1;
    PrimitiveShape shape = PrimitiveShape.Box;
    Vector3? size;
    Material[] materials = Array.Empty<Material>();
    DynamicMesh mesh;
    bool isStatic;

    public PrimitiveShape Shape
    {
        get => shape;
        set { if (shape == value) return; shape = value; StaticEdit(); }
    }

    /// <summary>Defaults to 1×1×1, or 1×2×1 for capsules and cylinders. Ignored for <see cref="PrimitiveShape.Mesh"/>.</summary>
    public Vector3 Size
    {
        get => size ?? DefaultSize(shape);
        set { size = value; StaticEdit(); }
    }

    /// <summary>The materials, one per sub-mesh; a primitive shape uses the first. Never null.</summary>
    public Material[] Materials
    {
        get => materials;
        set { StaticEdit(); materials = value ?? Array.Empty<Material>(); StaticEdit(); }
    }

    /// <summary>The first material (null when there is none); setting it replaces the first slot only.</summary>
    public Material Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            StaticEdit();
            if (materials.Length <= 1) materials = value == null ? Array.Empty<Material>() : new[] { value };
            else
            {
                var copy = (Material[])materials.Clone();
                copy[0] = value;
                materials = copy;
            }
            StaticEdit();
        }
    }

    /// <summary>The vertices drawn for <see cref="PrimitiveShape.Mesh"/>.</summary>
    public DynamicMesh Mesh
    {
        get => mesh;
        set { mesh = value; StaticEdit(); }
    }

    public bool IsStatic
    {
        get => isStatic;
        set { if (isStatic == value) return; isStatic = value; if (sceneIndex >= 0) RenderScene.StaticChanged(materials); }
    }

    public static Vector3 DefaultSize(PrimitiveShape s) =>
        s is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? new Vector3(1, 2, 1) : Vector3.One;

    /// <summary>
    /// The triangles to draw and the scale that fits them to <see cref="Size"/>; the world matrix is
    /// CreateScale(scale) × the transform's local-to-world. Null mesh: nothing to draw.
    /// </summary>
    public DynamicMesh GetGeometry(out Vector3 scale)
    {
        if (shape == PrimitiveShape.Mesh) { scale = Vector3.One; return mesh; }
        return PrimitiveMeshes.Get(shape, Size, out scale);
    }

    /// <summary>World matrix of the drawn geometry (System.Numerics order: scale, then the transform).</summary>
    public Matrix4x4 GeometryToWorld(Vector3 scale) => Matrix4x4.CreateScale(scale) * Transform.LocalToWorldMatrix;

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnEnable() { if (isStatic) RenderScene.StaticChanged(materials); }
    protected internal override void OnDisable() { if (isStatic) RenderScene.StaticChanged(materials); }
    protected internal override void OnDestroy()
    {
        RenderScene.Remove(this);
        if (isStatic) RenderScene.StaticChanged(materials);
    }

    void StaticEdit()
    {
        if (isStatic && sceneIndex >= 0) RenderScene.StaticChanged(materials);
    }
}
