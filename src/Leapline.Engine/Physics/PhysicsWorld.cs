using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// The Jitter world behind the physics components: created on first use, stepped once per fixed
/// step, dropped by <see cref="Runtime.Reset"/>. Shapes follow their transforms lazily: a change
/// to a watched transform marks its colliders, and the marks are applied before the next query or step.
/// </summary>
internal sealed class PhysicsWorld
{
    static PhysicsWorld instance;
    static readonly Action<Transform> movedHook = OnTransformMovedStatic;

    internal static PhysicsWorld Instance => instance ??= new PhysicsWorld();
    internal static PhysicsWorld Existing => instance;

    internal readonly World World;
    internal readonly DynamicTree Tree;
    readonly Dictionary<RigidBodyShape, Collider> owners = new();
    readonly List<Collider> dirtyColliders = new();
    readonly List<Rigidbody> dirtyBodies = new();
    internal readonly List<Rigidbody> bodies = new();
    internal readonly List<CharacterController> controllers = new();
    readonly List<Collider> scratch = new();
    readonly TriggerTracker triggers;
    Rigidbody writingBack;
    float dampingStep = -1f;
    bool disposed;
    int addedSinceRebuild;

    PhysicsWorld()
    {
        World = new World { Gravity = Physics.Gravity };
        World.BroadPhaseFilter = new ContactFilter(this);
        Tree = World.DynamicTree;
        triggers = new TriggerTracker(this);
        Transform.WatchedMoved = movedHook;
        Runtime.PhysicsStep += Step;
        Runtime.Resetting += OnReset;
        WarmNarrowPhase();
    }

    [ThreadStatic] static bool narrowPhaseWarm;

    /// <summary>
    /// Jitter sets up its per-thread penetration solver (about 35 KB) on the first exact contact
    /// test; make that happen now, while a level loads, rather than in the middle of a run.
    /// </summary>
    static void WarmNarrowPhase()
    {
        if (narrowPhaseWarm) return;
        narrowPhaseWarm = true;
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        NarrowPhase.Collision(a, b, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    void OnReset()
    {
        Runtime.PhysicsStep -= Step;
        Runtime.Resetting -= OnReset;
        disposed = true;
        World.Dispose();
        owners.Clear();
        bodies.Clear();
        controllers.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        triggers.Clear();
        if (instance == this) instance = null;
        Physics.ResetSettings();
    }

    internal Collider OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && owners.TryGetValue(s, out var c) ? c : null;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (disposed || c.world != null) return;
        var scale = c.AbsScale();
        var core = c.CreateShape(scale);
        c.shapeScale = scale;
        c.shapeChanged = false;
        c.world = this;
        var rb = c is CharacterController ? null : c.FindRigidbody();
        if (rb != null && rb.world == this) Attach(c, core, rb);
        else
        {
            var b = World.CreateRigidBody();
            b.Tag = c;
            b.AddShape(core, MassInertiaUpdateMode.Preserve);
            b.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
            if (b.MotionType == MotionType.Kinematic) b.AffectedByGravity = false;
            c.GetWorldPose(out var pos, out var rot);
            b.Position = pos;
            b.Orientation = rot;
            c.body = b;
            c.shape = core;
            c.attached = null;
        }
        owners[c.shape] = c;
        addedSinceRebuild++;
        c.dirty = false;
        c.Transform.AddWatch(1);
        if (c is CharacterController cc) controllers.Add(cc);
    }

    void Attach(Collider c, RigidBodyShape core, Rigidbody rb)
    {
        RelativePose(c, rb, out var offset, out var turn);
        var ts = new TransformedShape(core, offset, JMatrix.CreateFromQuaternion(turn));
        c.offsetPosition = offset;
        c.offsetRotation = turn;
        rb.body.AddShape(ts, MassInertiaUpdateMode.Update);
        rb.RefreshMass();
        rb.colliders.Add(c);
        c.body = rb.body;
        c.shape = ts;
        c.attached = rb;
    }

    static void RelativePose(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion turn)
    {
        c.GetWorldPose(out var pos, out var rot);
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        offset = Vector3.Transform(pos - rb.Transform.Position, inv);
        turn = Quaternion.Normalize(inv * rot);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        if (!disposed)
        {
            owners.Remove(c.shape);
            var rb = c.attached;
            if (rb != null)
            {
                rb.colliders.Remove(c);
                if (rb.body != null && rb.body.IsValid)
                {
                    rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Update);
                    rb.RefreshMass();
                }
            }
            else if (c.body.IsValid) World.Remove(c.body);
        }
        c.Transform.AddWatch(-1);
        if (c is CharacterController cc) controllers.Remove(cc);
        c.world = null;
        c.body = null;
        c.shape = null;
        c.attached = null;
        c.dirty = false;
    }

    internal void Add(Rigidbody rb)
    {
        if (disposed || rb.world != null) return;
        rb.world = this;
        var b = World.CreateRigidBody();
        b.Tag = rb;
        rb.Configure(b);
        if (dampingStep > 0f) rb.ApplyDamping(dampingStep);
        bodies.Add(rb);
        rb.dirty = false;
        rb.Transform.AddWatch(1);
        // Colliders already in the world on this object or below now move with the body.
        scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.world != this || c.attached != null || c is CharacterController || c.FindRigidbody() != rb) continue;
            Remove(c);
            Add(c);
        }
        scratch.Clear();
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.world != this) return;
        scratch.Clear();
        scratch.AddRange(rb.colliders);
        for (int i = 0; i < scratch.Count; i++) Remove(scratch[i]);
        var b = rb.body;
        rb.Release();
        if (!disposed && b.IsValid) World.Remove(b);
        bodies.Remove(rb);
        rb.Transform.AddWatch(-1);
        rb.world = null;
        rb.dirty = false;
        // Colliders that stay enabled fall back to being static.
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.enabledCalled && c.IsActiveAndEnabled) Add(c);
        }
        scratch.Clear();
    }

    // ---- keeping shapes on their transforms ----

    internal void MarkDirty(Collider c)
    {
        c.shapeChanged = true;
        Mark(c);
    }

    void Mark(Collider c)
    {
        if (c.dirty) return;
        c.dirty = true;
        dirtyColliders.Add(c);
    }

    static void OnTransformMovedStatic(Transform t) => instance?.MarkSubtree(t);

    void MarkSubtree(Transform t)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Collider c when c.world == this && (writingBack == null || c.attached != writingBack):
                    Mark(c);
                    break;
                case Rigidbody r when r.world == this && r != writingBack && !r.dirty:
                    r.dirty = true;
                    dirtyBodies.Add(r);
                    break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.watchedBelow > 0) MarkSubtree(child);
        }
    }

    /// <summary>Applies pending transform changes to the bodies and shapes (cheap when nothing moved).</summary>
    internal void SyncPoses()
    {
        if (disposed) return;
        // Shapes inserted one by one (a level being built) leave a lopsided tree; regroup it once.
        if (addedSinceRebuild > 256 && addedSinceRebuild * 4 > owners.Count)
        {
            addedSinceRebuild = 0;
            Tree.Optimize(1, 1f, false);
        }
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var r = dirtyBodies[i];
            if (!r.dirty) continue;
            r.dirty = false;
            if (r.world != this) continue;
            r.body.Position = r.Transform.Position;
            r.body.Orientation = r.Transform.Rotation;
        }
        dirtyBodies.Clear();
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            if (!c.dirty) continue;
            c.dirty = false;
            if (c.world == this) SyncCollider(c);
        }
        dirtyColliders.Clear();
    }

    void SyncCollider(Collider c)
    {
        var scale = c.AbsScale();
        bool resized = c.shapeChanged || scale != c.shapeScale;
        if (resized)
        {
            c.shapeScale = scale;
            c.shapeChanged = false;
            var core = c.shape is TransformedShape ts0 ? ts0.OriginalShape : c.shape;
            c.ResizeShape(core, scale);
        }
        if (c.attached != null)
        {
            RelativePose(c, c.attached, out var offset, out var turn);
            if (!resized && offset == c.offsetPosition && turn == c.offsetRotation) return;
            var ts = (TransformedShape)c.shape;
            ts.Translation = offset;
            ts.Transformation = JMatrix.CreateFromQuaternion(turn);
            c.offsetPosition = offset;
            c.offsetRotation = turn;
            c.attached.RefreshMass();
            c.body.Position = c.body.Position; // refreshes the shape's bounds in the tree
            return;
        }
        c.GetWorldPose(out var pos, out var rot);
        // Spinning or re-set objects often leave the shape where it was (a turning sphere, a
        // position written back unchanged); only real changes touch the tree.
        bool moved = (Vector3)c.body.Position != pos;
        bool turned = (Quaternion)c.body.Orientation != rot && !(c is SphereCollider && !resized);
        if (moved || resized) c.body.Position = pos;
        if (turned) c.body.Orientation = rot;
    }

    // ---- the step ----

    void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        if (dt != dampingStep)
        {
            dampingStep = dt;
            for (int i = 0; i < bodies.Count; i++) bodies[i].ApplyDamping(dt);
        }
        SyncPoses();
        // Without rigid bodies there is nothing to simulate: shapes moved by code are already in
        // the tree, and the character controllers move by their own sweeps.
        if (bodies.Count > 0)
        {
            World.Step(dt, false);
            WriteBack();
        }
        SyncPoses();
        triggers.Dispatch();
    }

    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b.MotionType == MotionType.Static || !b.IsActive) continue;
            writingBack = rb;
            rb.Transform.Position = b.Position;
            rb.Transform.Rotation = b.Orientation;
            writingBack = null;
        }
    }

    internal static void SetGravity(Vector3 g)
    {
        if (instance != null && !instance.disposed) instance.World.Gravity = g;
    }
}
