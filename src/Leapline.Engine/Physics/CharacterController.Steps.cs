// CharacterController: stepping up onto ledges no higher than the step offset.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

public sealed partial class CharacterController
{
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
}
