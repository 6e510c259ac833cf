using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// Finds trigger overlaps once per physics step and reports enter, stay and exit to both objects.
/// Only movers look: character controllers and awake non-static bodies query the broadphase around
/// themselves; pairs left over from the last step whose sides did not look (a body asleep inside a
/// volume) are tested directly. Static-against-static pairs are never looked for.
/// </summary>
internal sealed class TriggerTracker
{
    enum Kind { Enter, Stay, Exit }

    readonly PhysicsWorld world;
    // Sized up front so that a step with more overlaps than ever before does not allocate.
    const int Room = 64;
    readonly List<IDynamicTreeProxy> candidates = new(Room);
    List<TriggerPair> current = new(Room);
    List<TriggerPair> previous = new(Room);
    HashSet<TriggerPair> currentSet = new(Room);
    HashSet<TriggerPair> previousSet = new(Room);
    int step;

    internal TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
        WarmUp();
    }

    /// <summary>
    /// Runs the sets and lists of pairs once with an empty pair while the level loads, so the first
    /// trigger the runner meets (the first coin) does not wait for their code to be made.
    /// </summary>
    void WarmUp()
    {
        foreach (var set in new[] { currentSet, previousSet })
        {
            set.Add(default);
            set.Contains(default);
            set.Remove(default);
        }
        current.Add(default);
        _ = current[0];
        current.Clear();
    }

    /// <summary>The same first uses on sets and lists of its own (the physics warm-up's worker calls it before any level).</summary>
    internal static void WarmSets()
    {
        CollectionWarmUp.Set(default(TriggerPair), Room);
        CollectionWarmUp.List(default(TriggerPair));
    }

    internal void Clear()
    {
        current.Clear();
        previous.Clear();
        currentSet.Clear();
        previousSet.Clear();
    }

    /// <summary>The pairs <paramref name="c"/> is in now end silently at the next step (called between or during steps).</summary>
    internal void Forget(Collider c) => c.forgottenAfterStep = step;

    bool Forgotten(TriggerPair p) => p.A.forgottenAfterStep == step - 1 || p.B.forgottenAfterStep == step - 1;

    internal void Dispatch()
    {
        step++;
        current.Clear();
        currentSet.Clear();
        var controllers = world.controllers;
        for (int i = 0; i < controllers.Count; i++) Probe(controllers[i]);
        var bodies = world.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Kinematic bodies are moved by code, so they look every step; dynamic ones while awake.
            if (rb.body == null || (!rb.IsKinematic && !rb.body.IsActive)) continue;
            for (int j = 0; j < rb.colliders.Count; j++) Probe(rb.colliders[j]);
        }
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (currentSet.Contains(p) || p.A.probedStep == step || p.B.probedStep == step) continue;
            if (p.A.world == world && p.B.world == world && Overlaps(p.A, p.B)) Keep(p);
        }

        // Exits first, so moving from one volume straight into the next reads as leaving, then entering.
        // A forgotten pair hears no exit, and one that still overlaps starts over with an enter.
        for (int i = 0; i < previous.Count; i++)
            if (!currentSet.Contains(previous[i]) && !Forgotten(previous[i])) Send(previous[i], Kind.Exit);
        for (int i = 0; i < current.Count; i++)
            Send(current[i], previousSet.Contains(current[i]) && !Forgotten(current[i]) ? Kind.Stay : Kind.Enter);

        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
    }

    void Probe(Collider c)
    {
        if (c.world != world) return;
        c.probedStep = step;
        c.shape.CalculateBoundingBox(c.body.Orientation, c.body.Position, out JBoundingBox box);
        candidates.Clear();
        world.Tree.Query(candidates, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = world.OwnerOf(candidates[i]);
            if (o == null || o == c || (!c.IsTrigger && !o.IsTrigger)) continue;
            if (o.SceneObject == c.SceneObject || o.body == c.body) continue;
            var pair = TriggerPair.Of(c, o);
            if (!currentSet.Contains(pair) && Overlaps(c, o)) Keep(pair);
        }
        candidates.Clear();
    }

    void Keep(TriggerPair p)
    {
        currentSet.Add(p);
        current.Add(p);
    }

    static bool Overlaps(Collider a, Collider b)
    {
        RigidBodyShape sa = a.shape, sb = b.shape;
        JQuaternion oa = a.body.Orientation, ob = b.body.Orientation;
        JVector pa = a.body.Position, pb = b.body.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    static void Send(TriggerPair p, Kind kind)
    {
        Notify(p.A, p.B, kind);
        Notify(p.B, p.A, kind);
    }

    static void Notify(Collider self, Collider other, Kind kind)
    {
        var o = self.SceneObject;
        if (o == null || o.destroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.awoken) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnTriggerEnter(other); break;
                    case Kind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnTrigger{kind} of {c.GetType().Name} on '{o.Name}'");
            }
        }
    }
}
