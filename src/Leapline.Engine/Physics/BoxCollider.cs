/*
 * Feeds a box's size to Jitter: the setters call MarkChanged, and creating and resizing a shape
 * both go through Dimensions, so they agree for the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Leapline.Engine;

/// <summary>A box collider: full <see cref="Size"/> around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }
    public Vector3 Size { get => size; set { size = value; MarkChanged(); } }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Dimensions(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Dimensions(scale);

    Vector3 Dimensions(Vector3 scale)
    {
        // Only the size loses its sign here: size -2 at scale 3 gives 6.
        var d = Vector3.Abs(size) * scale;
        return new Vector3(Positive(d.X), Positive(d.Y), Positive(d.Z));
    }
}
