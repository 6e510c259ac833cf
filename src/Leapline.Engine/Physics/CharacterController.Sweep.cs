// CharacterController: capsule sweeps through the broadphase, their filter, and pushing out of overlaps.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

public sealed partial class CharacterController
{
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

    static bool SweepPre(IDynamicTreeProxy proxy)
    {
        var self = sweeping;
        var c = self?.world?.OwnerOf(proxy);
        if (c == null || c == self || c.IsTrigger) return false;
        // Our own object's other colliders (and our children's) never block us.
        return c.SceneObject != self.SceneObject && !c.Transform.IsChildOf(self.Transform);
    }
}
