/*
 * Supplies the sphere shape for a collider: the setters store a value and mark the collider
 * changed, and the existing shape is later resized in place when the world syncs poses.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Leapline.Engine;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkChanged(); } }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    /// <summary>
    /// Radius -0.5 at scale (1, 3, 2) gives 0.5 × 3 = 1.5, which then goes through Positive.
    /// </summary>
    float ScaledRadius(Vector3 s) => Positive(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
}
