using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Leapline.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along what it meets, keeps a skin gap
/// from surfaces, climbs steps up to <see cref="StepOffset"/>, won't walk up slopes steeper than
/// <see cref="SlopeLimit"/>, and tells every component on its object once per collider touched
/// (<c>OnControllerHit</c>). The capsule ignores the object's rotation; <see cref="Center"/> is
/// measured from the object's position (scaled by its scale).
/// </summary>
public sealed partial class CharacterController : Collider
{
    const int MaxSlides = 5;
    const float Tiny = 1e-6f;

    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    float skinWidth = 0.02f;
    float stepOffset = 0.3f;
    float slopeLimit = 45f;
    bool detectCollisions = true;

    readonly List<ControllerContact> contacts = new(16);
    readonly List<ControllerContact> stepContacts = new(16);
    // Hit records reused move after move, made with the controller: the first move that touches
    // more colliders at once than any before it (an enemy's first chase) makes none.
    readonly List<ControllerHit> hits = MakeHits(8);
    int hitCount;
    bool dispatching;

    // Sweep filter state (one sweep at a time; the delegate is made once).
    static CharacterController sweeping;
    static readonly DynamicTree.SweepCastFilterPre sweepPre = SweepPre;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkChanged(); } }
    /// <summary>Whole height of the capsule, end caps included.</summary>
    public float Height { get => height; set { height = value; MarkChanged(); } }
    /// <summary>Gap kept between the capsule and surfaces; contacts within it count as touching.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = MathF.Max(1e-4f, value); }
    public float StepOffset { get => stepOffset; set => stepOffset = MathF.Max(0f, value); }
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = Math.Clamp(value, 0f, 90f); }

    /// <summary>
    /// True when the last move ended touching something below, or (when not moving up) with
    /// walkable ground within the skin under it.
    /// </summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Displacement of the last move divided by the step length.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>When false the capsule is out of the world: moves pass through everything and hit nothing.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            if (!enabledCalled) return;
            if (value) PhysicsWorld.Instance.Add(this);
            else world?.Remove(this);
        }
    }

    static List<ControllerHit> MakeHits(int n)
    {
        var list = new List<ControllerHit>(n);
        for (int i = 0; i < n; i++) list.Add(new ControllerHit());
        return list;
    }

    internal override Vector3 LocalCenter => center;

    internal override void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position + center * AbsScale();
        rotation = Quaternion.Identity;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        CapsuleCollider.CapsuleSize(radius, height, scale, out float r, out float len);
        return new CapsuleShape(r, len);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        CapsuleCollider.CapsuleSize(radius, height, scale, out float r, out float len);
        var c = (CapsuleShape)shape;
        c.Radius = r;
        c.Length = len;
    }

    protected internal override void OnEnable()
    {
        if (detectCollisions) base.OnEnable();
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what is in the way.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Physics.IsFinite(motion)) motion = Vector3.Zero;
        Vector3 start = Transform.Position;
        float dt = Clock.DeltaTime;
        if (world == null || !IsActiveAndEnabled)
        {
            Transform.Position = start + motion;
            Finish(start, dt, CollisionFlags.None);
            return CollisionFlags.None;
        }

        world.SyncPoses();
        var scale = AbsScale();
        CapsuleCollider.CapsuleSize(radius, height, scale, out float r, out float len);
        var offset = center * scale;
        Vector3 origin = start + offset;
        float cosLimit = MathF.Cos(slopeLimit * (MathF.PI / 180f));
        bool wasGrounded = IsGrounded;

        sweeping = this;
        try
        {
            contacts.Clear();
            Vector3 p = origin;
            float travelled = 0f;
            var flags = Slide(ref p, motion, r, len * 0.5f, cosLimit, contacts, ref travelled);

            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            float want = horizontal.Length();
            if (stepOffset > 0f && want > Tiny && motion.Y <= Tiny && (wasGrounded || (flags & CollisionFlags.Below) != 0))
            {
                var dirH = horizontal / want;
                float madeA = Vector3.Dot(p - origin, dirH);
                if (madeA < want - 1e-3f && TryStep(origin, horizontal, motion.Y, r, len * 0.5f, cosLimit, scale.Y, out var stepped, out var stepFlags)
                    && Vector3.Dot(stepped - origin, dirH) > madeA + 1e-3f)
                {
                    p = stepped;
                    flags = stepFlags;
                    contacts.Clear();
                    // One by one: the list's AddRange over this value type is compiled at its first
                    // call (the first step-up, about 0.5 ms mid-run), Add is running every frame.
                    for (int s = 0; s < stepContacts.Count; s++) contacts.Add(stepContacts[s]);
                }
            }

            if (motion.Y <= Tiny)
            {
                float snap = wasGrounded ? MathF.Min(want * MathF.Tan(slopeLimit * (MathF.PI / 180f)), stepOffset * scale.Y) : 0f;
                if (GroundProbe(ref p, snap, r, len * 0.5f, cosLimit, travelled)) flags |= CollisionFlags.Below;
            }

            Transform.Position = p - offset;
            Finish(start, dt, flags);
        }
        finally
        {
            sweeping = null;
        }
        DispatchHits();
        return CollisionFlags;
    }

    void Finish(Vector3 start, float dt, CollisionFlags flags)
    {
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        if (world == null || !IsActiveAndEnabled) contacts.Clear();
    }
}
