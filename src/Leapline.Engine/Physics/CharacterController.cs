using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along what it meets, keeps a skin gap
/// from surfaces, climbs steps up to <see cref="StepOffset"/>, won't walk up slopes steeper than
/// <see cref="SlopeLimit"/>, and tells every component on its object once per collider touched
/// (<c>OnControllerHit</c>). The capsule ignores the object's rotation; <see cref="Center"/> is
/// measured from the object's position (scaled by its scale).
/// </summary>
public sealed class CharacterController : Collider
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
    readonly List<ControllerHit> hits = new(8);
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
                    contacts.AddRange(stepContacts);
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

    /// <summary>
    /// A mostly sideways move passes over ground that lies within the skin without meeting it, and
    /// sinks into the skin a little each time; a move down a gentle slope leaves the slope. So after
    /// a move that isn't going up, look straight down a skin (plus, when the last move was grounded,
    /// the drop a walkable slope makes over this move's horizontal length): walkable ground found
    /// there counts as stood on, and the capsule is put a skin from it.
    /// </summary>
    bool GroundProbe(ref Vector3 p, float snap, float r, float half, float cosLimit, float travelled)
    {
        var down = -Vector3.UnitY;
        float dist = snap + skinWidth * 0.5f;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!Sweep(p, down, dist, r, half, out var proxy, out var point, out var n, out float hitDist)) return false;
            if (n == Vector3.Zero)
            {
                Depenetrate(ref p, proxy, down);
                continue;
            }
            if (n.Y < cosLimit) return false;
            // The same skin the sweeps keep, measured along the normal.
            p.Y -= hitDist - skinWidth / n.Y;
            Record(contacts, proxy, point, n, down, travelled);
            return true;
        }
        return false;
    }

    /// <summary>Step attempt: lift by the step height, move across, then settle down onto walkable ground.</summary>
    bool TryStep(Vector3 origin, Vector3 horizontal, float down, float r, float half, float cosLimit, float scaleY,
        out Vector3 result, out CollisionFlags flags)
    {
        stepContacts.Clear();
        flags = CollisionFlags.None;
        result = origin;
        float travelled = 0f;
        Vector3 p = origin;
        Straight(ref p, new Vector3(0f, stepOffset * scaleY, 0f), r, half, null, ref travelled, out _, out _, out _);
        float lifted = p.Y - origin.Y;
        if (lifted <= 1e-3f) return false;
        flags |= Slide(ref p, horizontal, r, half, cosLimit, stepContacts, ref travelled);
        var settle = new Vector3(0f, -(lifted + MathF.Max(-down, 0f)), 0f);
        if (!Straight(ref p, settle, r, half, stepContacts, ref travelled, out var ground, out var at, out var proxy)) return false;
        float top = at.Y;
        if (ground.Y < cosLimit && !WalkableTop(proxy, at, p, cosLimit, out top)) return false;
        // The rounded bottom rides over edges a little above the lift; measure the surface stood on.
        float bottom = origin.Y - half - r;
        if (top - bottom > stepOffset * scaleY + skinWidth) return false;
        flags |= CollisionFlags.Below;
        result = p;
        return true;
    }

    /// <summary>
    /// Landing on a step's edge gives a slanted contact normal; what counts is the face beyond the edge,
    /// so look straight down just past the contact point, away from the capsule's axis.
    /// </summary>
    bool WalkableTop(IDynamicTreeProxy proxy, Vector3 point, Vector3 capsuleCenter, float cosLimit, out float top)
    {
        top = point.Y;
        if (proxy is not RigidBodyShape s) return false;
        var away = new Vector3(point.X - capsuleCenter.X, 0f, point.Z - capsuleCenter.Z);
        float l = away.Length();
        if (l < 1e-4f) return false;
        JVector from = point + away / l * 0.01f + new Vector3(0f, 0.05f, 0f);
        JVector down = new(0f, -0.1f, 0f);
        if (!s.RayCast(from, down, out JVector normal, out float lambda) || !(lambda > 0f)) return false;
        top = from.Y + lambda * down.Y;
        return ((Vector3)normal).Y >= cosLimit;
    }

    /// <summary>Collide-and-slide: up to a few sweeps, each followed by sliding the rest along the surface met.</summary>
    CollisionFlags Slide(ref Vector3 p, Vector3 move, float r, float half, float cosLimit, List<ControllerContact> into, ref float travelled)
    {
        var flags = CollisionFlags.None;
        Vector3 remaining = move;
        Vector3 firstPlane = default;
        bool havePlane = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < Tiny) break;
            var dir = remaining / dist;
            if (!Sweep(p, dir, dist, r, half, out var proxy, out var point, out var n, out float hitDist))
            {
                p += remaining;
                travelled += dist;
                break;
            }
            if (n == Vector3.Zero)
            {
                // Started inside something (it moved into us, or we were placed there): push out first.
                Depenetrate(ref p, proxy, dir);
                continue;
            }
            float cos = -Vector3.Dot(dir, n);
            float go = cos > 1e-4f ? hitDist - skinWidth / cos : hitDist - skinWidth;
            go = Math.Clamp(go, 0f, dist);
            p += dir * go;
            travelled += go;
            Record(into, proxy, point, n, dir, travelled);
            flags |= Classify(n);

            remaining = dir * (dist - go);
            var plane = n;
            var slide = remaining - Vector3.Dot(remaining, n) * n;
            if (n.Y < cosLimit && n.Y > 1e-3f && slide.Y > 0f)
            {
                // Too steep to walk up: treat it as an upright wall so sliding never climbs it.
                plane = Vector3.Normalize(new Vector3(n.X, 0f, n.Z));
                slide = remaining - Vector3.Dot(remaining, plane) * plane;
            }
            if (havePlane && Vector3.Dot(slide, firstPlane) < 0f)
            {
                // Caught in a crease between two surfaces: only the line along both is free.
                var crease = Vector3.Cross(firstPlane, plane);
                float cl = crease.Length();
                slide = cl > 1e-4f ? crease / cl * Vector3.Dot(slide, crease / cl) : Vector3.Zero;
            }
            firstPlane = plane;
            havePlane = true;
            remaining = slide;
        }
        return flags;
    }

    /// <summary>One sweep without sliding; stops a skin short of what it meets. Returns whether it met something.</summary>
    bool Straight(ref Vector3 p, Vector3 move, float r, float half, List<ControllerContact> into, ref float travelled,
        out Vector3 normal, out Vector3 at, out IDynamicTreeProxy what)
    {
        normal = default;
        at = default;
        what = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            float dist = move.Length();
            if (dist < Tiny) return false;
            var dir = move / dist;
            if (!Sweep(p, dir, dist, r, half, out var proxy, out var point, out var n, out float hitDist))
            {
                p += move;
                travelled += dist;
                return false;
            }
            if (n == Vector3.Zero)
            {
                Depenetrate(ref p, proxy, dir);
                continue;
            }
            float cos = -Vector3.Dot(dir, n);
            float go = Math.Clamp(cos > 1e-4f ? hitDist - skinWidth / cos : hitDist - skinWidth, 0f, dist);
            p += dir * go;
            travelled += go;
            if (into != null) Record(into, proxy, point, n, dir, travelled);
            normal = n;
            at = point;
            what = proxy;
            return true;
        }
        return false;
    }

    /// <summary>Sweeps the capsule from p along dir for dist plus the skin. n is the surface normal (zero when starting inside).</summary>
    bool Sweep(Vector3 p, Vector3 dir, float dist, float r, float half, out IDynamicTreeProxy proxy, out Vector3 point, out Vector3 n, out float hitDist)
    {
        float reach = dist + skinWidth;
        JVector pos = p, delta = dir * reach;
        JQuaternion up = JQuaternion.Identity;
        bool hit = world.Tree.SweepCastCapsule(r, half, up, pos, delta, 1f, sweepPre, null,
            out proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        point = pointB;
        hitDist = hit ? lambda * reach : reach;
        // Jitter's sweep normal points from the capsule toward the surface.
        var nv = -(Vector3)normal;
        float l = nv.Length();
        n = l > 1e-6f ? nv / l : Vector3.Zero;
        return hit;
    }

    /// <summary>
    /// Moves out of a shape the capsule starts in: along the contact normal when it overlaps, else
    /// (merely touching) a skin back along the move, so the next sweep starts clear.
    /// </summary>
    void Depenetrate(ref Vector3 p, IDynamicTreeProxy proxy, Vector3 dir)
    {
        var other = world.OwnerOf(proxy);
        var probe = (RigidBodyShape)shape;
        JQuaternion up = JQuaternion.Identity, ori = other != null ? other.body.Orientation : JQuaternion.Identity;
        JVector pos = p, opos = other != null ? other.body.Position : JVector.Zero;
        if (other != null && NarrowPhase.Collision(probe, other.shape, up, ori, pos, opos, out _, out _, out JVector normal, out float depth))
        {
            // The normal points from the capsule into the other shape.
            var push = -(Vector3)normal;
            float l = push.Length();
            if (l > 1e-6f)
            {
                p += push / l * (MathF.Max(depth, 0f) + skinWidth);
                return;
            }
        }
        p -= dir * skinWidth;
    }

    void Record(List<ControllerContact> into, IDynamicTreeProxy proxy, Vector3 point, Vector3 n, Vector3 dir, float travelled)
    {
        var c = world.OwnerOf(proxy);
        if (c == null) return;
        into.Add(new ControllerContact { Collider = c, Point = point, Normal = n, Direction = dir, Travelled = travelled });
    }

    static CollisionFlags Classify(Vector3 n) =>
        n.Y > 0.05f ? CollisionFlags.Below : n.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;

    static bool SweepPre(IDynamicTreeProxy proxy)
    {
        var self = sweeping;
        var c = self?.world?.OwnerOf(proxy);
        if (c == null || c == self || c.IsTrigger) return false;
        // Our own object's other colliders (and our children's) never block us.
        return c.SceneObject != self.SceneObject && !c.Transform.IsChildOf(self.Transform);
    }

    /// <summary>One callback per collider touched, with the first contact made with it.</summary>
    void DispatchHits()
    {
        if (dispatching || contacts.Count == 0) return;
        hitCount = 0;
        for (int i = 0; i < contacts.Count; i++)
        {
            var k = contacts[i];
            bool seen = false;
            for (int j = 0; j < hitCount; j++) if (hits[j].Collider == k.Collider) { seen = true; break; }
            if (seen) continue;
            if (hitCount == hits.Count) hits.Add(new ControllerHit());
            var h = hits[hitCount++];
            h.Collider = k.Collider;
            h.Controller = this;
            h.Point = k.Point;
            h.Normal = k.Normal;
            h.MoveDirection = k.Direction;
            h.MoveLength = k.Travelled;
        }
        contacts.Clear();
        dispatching = true;
        try
        {
            var comps = SceneObject.Components;
            for (int i = 0; i < hitCount; i++)
            {
                var h = hits[i];
                for (int j = 0; j < comps.Count; j++)
                {
                    var c = comps[j];
                    if (c.destroyed || !c.awoken) continue;
                    try { c.OnControllerHit(h); }
                    catch (Exception e) { Log.Exception(e, $"OnControllerHit of {c.GetType().Name} on '{Name}'"); }
                }
            }
        }
        finally
        {
            dispatching = false;
        }
    }
}
