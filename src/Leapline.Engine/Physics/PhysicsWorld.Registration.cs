// PhysicsWorld: adding and removing colliders and rigid bodies, and attaching colliders to their body.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Leapline.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Puts the collider's shape on its rigid body if that body is already in this world; otherwise
    /// gives it a body of its own, static or, for a character controller, kinematic. A collider
    /// already in a world is left alone.
    /// </summary>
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
        // Keyed by the final shape, which for an attached collider is the transformed wrapper and
        // not the core, because OwnerOf looks up the shape the tree reports.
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
        // AddShape with Update derives mass from the shapes; this puts the component's own mass
        // back on a non-kinematic body.
        rb.RefreshMass();
        rb.colliders.Add(c);
        c.body = rb.body;
        c.shape = ts;
        c.attached = rb;
    }

    /// <summary>
    /// Undoes the body's rotation to get the collider's pose in the body's frame. With the body at
    /// (10, 0, 0) turned 90° about Y and the collider at (10, 0, -2), offset is (2, 0, 0).
    /// </summary>
    static void RelativePose(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion turn)
    {
        c.GetWorldPose(out var pos, out var rot);
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        offset = Vector3.Transform(pos - rb.Transform.Position, inv);
        turn = Quaternion.Normalize(inv * rot);
    }

    /// <summary>
    /// After a reset the Jitter world is disposed, so calls into it are skipped, but the watch
    /// count and the collider's fields are still undone.
    /// </summary>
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
        // Configure damped with the clock's step; once a step has run, its actual length takes
        // over. Until then dampingStep is -1.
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
            // Trades the collider's own static body for a shape on rb, which Add accepts because
            // rb.world is already set.
            Remove(c);
            Add(c);
        }
        scratch.Clear();
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.world != this) return;
        scratch.Clear();
        // Copied because Remove(Collider) takes entries out of rb.colliders while the loop runs.
        scratch.AddRange(rb.colliders);
        for (int i = 0; i < scratch.Count; i++) Remove(scratch[i]);
        var b = rb.body;
        // Saves the velocities from the live body and nulls rb.body, so it must come after b is
        // taken and before World.Remove.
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
            // With rb.world now null, Add no longer attaches to rb.
            if (c.enabledCalled && c.IsActiveAndEnabled) Add(c);
        }
        scratch.Clear();
    }
}
