using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>World-wide physics settings and queries. Layer masks test <see cref="SceneObject.Layer"/> (0..31).</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    static Vector3 gravity = DefaultGravity;

    // Filter state for the query in progress; the delegates are made once so queries allocate nothing.
    static PhysicsWorld queryWorld;
    static int queryMask;
    static bool queryTriggers;
    static readonly DynamicTree.RayCastFilterPre rayPre = RayPre;
    static readonly DynamicTree.RayCastFilterPost rayPost = RayPost;
    static readonly List<IDynamicTreeProxy> candidates = new(64);
    static SphereShape probeSphere;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            PhysicsWorld.Instance.World.Gravity = value;
        }
    }

    internal static void ResetSettings() => gravity = DefaultGravity;

    /// <summary>
    /// Makes the physics world now (it is otherwise made by the first collider, in the first
    /// level's load: 1–2 ms). The game calls it at start-up; a reset drops it as before.
    /// </summary>
    public static void Prepare() => _ = PhysicsWorld.Instance;

    /// <summary>
    /// The nearest collider along a ray. Colliders the ray starts inside are skipped, as are triggers
    /// unless asked for. The normal faces back toward the origin side.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        var w = PhysicsWorld.Instance;
        w.SyncPoses();
        var dir = direction / len;
        queryWorld = w;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy proxy;
        JVector normal;
        float lambda, distance;
        if (float.IsPositiveInfinity(maxDistance))
        {
            found = w.Tree.RayCast(origin, dir, rayPre, rayPost, out proxy, out normal, out lambda);
            distance = lambda;
        }
        else
        {
            found = w.Tree.RayCast(origin, dir * maxDistance, 1f, rayPre, rayPost, out proxy, out normal, out lambda);
            distance = lambda * maxDistance;
        }
        queryWorld = null;
        if (!found) return false;
        var c = w.OwnerOf(proxy);
        if (c == null) return false;
        hit = new RaycastHit { Point = origin + dir * distance, Normal = normal, Distance = distance, Collider = c };
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Adds every collider touching the sphere to <paramref name="results"/> (which is cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f) || !IsFinite(center)) return 0;
        var w = PhysicsWorld.Instance;
        w.SyncPoses();
        probeSphere ??= new SphereShape(radius);
        probeSphere.Radius = radius;
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius, radius, radius), c + new JVector(radius, radius, radius));
        candidates.Clear();
        w.Tree.Query(candidates, box);
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = w.OwnerOf(candidates[i]);
            if (o == null || !Accepts(o, layerMask, hitTriggers)) continue;
            RigidBodyShape s = o.shape;
            JQuaternion ori = o.body.Orientation;
            JVector pos = o.body.Position;
            if (NarrowPhase.Overlap(probeSphere, s, identity, ori, c, pos)) results.Add(o);
        }
        candidates.Clear();
        return results.Count;
    }

    static bool Accepts(Collider c, int mask, bool triggers)
    {
        if (c.IsTrigger && !triggers) return false;
        int layer = c.SceneObject.Layer;
        return (uint)layer < 32u && ((mask >> layer) & 1) != 0;
    }

    static bool RayPre(IDynamicTreeProxy proxy)
    {
        var c = queryWorld?.OwnerOf(proxy);
        return c != null && Accepts(c, queryMask, queryTriggers);
    }

    // A ray that starts inside a shape reports it at distance 0 with no normal; skip those.
    static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
