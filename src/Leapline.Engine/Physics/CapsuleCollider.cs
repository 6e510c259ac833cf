using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Leapline.Engine;

/// <summary>
/// A capsule collider along the object's local y axis: <see cref="Height"/> is the whole length,
/// end caps included (a height below twice the radius gives a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkChanged(); } }
    public float Height { get => height; set { height = value; MarkChanged(); } }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        CapsuleSize(radius, height, scale, out float r, out float len);
        return new CapsuleShape(r, len);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        CapsuleSize(radius, height, scale, out float r, out float len);
        var c = (CapsuleShape)shape;
        c.Radius = r;
        c.Length = len;
    }

    /// <summary>Radius and cylinder length (Jitter's capsule length excludes the caps) for a scale.</summary>
    internal static void CapsuleSize(float radius, float height, Vector3 scale, out float r, out float length)
    {
        r = Positive(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z));
        length = Positive(MathF.Abs(height) * scale.Y - 2f * r);
    }
}
