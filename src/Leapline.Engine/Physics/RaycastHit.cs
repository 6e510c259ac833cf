using System.Numerics;

namespace Leapline.Engine;

/// <summary>The nearest surface a ray met.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>Surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider?.Transform;
}
