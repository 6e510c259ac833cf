using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// Base of every collider. While active and enabled its shape is in the physics world and follows
/// the object's transform (position, rotation, scale); otherwise it is out of every query.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;
    bool isTrigger;

    internal readonly int id = ++nextId;
    // Set while registered: the world, the Jitter body that carries the shape, and the shape itself.
    internal PhysicsWorld world;
    internal RigidBody body;
    internal RigidBodyShape shape;
    internal Rigidbody attached;
    internal bool dirty;
    // Scale the shape was last sized for; a change (or a new size) resizes the shape.
    internal Vector3 shapeScale;
    internal bool shapeChanged;
    // Pose relative to the attached body, for shapes carried by a rigid body.
    internal Vector3 offsetPosition;
    internal Quaternion offsetRotation;
    // Physics step in which this collider last looked for trigger overlaps.
    internal int probedStep;
    // Trigger step after which its earlier overlaps were forgotten (see ForgetTriggerOverlaps).
    internal int forgottenAfterStep = int.MinValue;

    /// <summary>Reports overlaps (enter, stay, exit) instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>
    /// Ends this collider's trigger overlaps without exit notifications, as if it had never been in
    /// those volumes; any it is still in at the next physics step are entered afresh. For a body
    /// put somewhere else out of play (a revival), where leaving is not something that happened.
    /// </summary>
    public void ForgetTriggerOverlaps() => PhysicsWorld.Existing?.ForgetTriggerOverlaps(this);

    /// <summary>The rigid body that moves this collider, or null for a static one.</summary>
    public Rigidbody AttachedRigidbody => world != null ? attached : FindRigidbody();

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            JBoundingBox box;
            if (world != null)
            {
                world.SyncPoses();
                shape.CalculateBoundingBox(body.Orientation, body.Position, out box);
            }
            else
            {
                // Not in the world (disabled or not yet enabled): measure a throwaway shape.
                GetWorldPose(out var pos, out var rot);
                CreateShape(AbsScale()).CalculateBoundingBox(rot, pos, out box);
            }
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The collider's shape sized for the given (positive) scale, in its own frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Resizes a shape made by <see cref="CreateShape"/> for a new scale.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Where the shape sits in the world.</summary>
    internal virtual void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(LocalCenter);
        rotation = Transform.Rotation;
    }

    internal Vector3 AbsScale() => Vector3.Abs(Transform.LossyScale);

    internal Rigidbody FindRigidbody()
    {
        var rb = GetComponentInParent<Rigidbody>();
        return rb != null && rb.IsActiveAndEnabled ? rb : null;
    }

    /// <summary>Marks the shape for a refresh before the next query or step (size or centre changed).</summary>
    internal void MarkChanged() => world?.MarkDirty(this);

    internal override bool WantsUpdates => false;

    protected internal override void OnEnable() => PhysicsWorld.Instance.Add(this);
    protected internal override void OnDisable() => world?.Remove(this);
    protected internal override void OnDestroy() => world?.Remove(this);

    internal static float Positive(float v) => v > 1e-4f ? v : 1e-4f;
}
