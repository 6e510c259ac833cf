// PhysicsWorld: keeping bodies and shapes on their transforms (dirty marks, applied before queries and steps).
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

internal sealed partial class PhysicsWorld
{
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
}
