using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// A soft round shadow straight under its object (at the object's position, its feet), on the
/// up-facing surfaces below it; it fades out as the surface falls away. Cheap enough for every
/// runner, enemy and loose body, and it shows where a jump will land.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the shadow on a surface right under the object.</summary>
    public float Radius = 0.5f;

    /// <summary>How far below the object the shadow still shows (it fades over this drop).</summary>
    public float Reach = 14f;

    /// <summary>Raises the point the shadow is cast from above the object's origin (for objects whose origin is their middle).</summary>
    public Vector3 Offset;

    public Vector3 Origin => Transform.Position + Offset;

    protected internal override void Awake() => RenderScene.Add(this);
    protected internal override void OnDestroy() => RenderScene.Remove(this);
}
