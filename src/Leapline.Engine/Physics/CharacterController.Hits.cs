// CharacterController: recording contacts and reporting one hit per collider touched.
using System.Numerics;
using Jitter2.Collision;

namespace Leapline.Engine;

public sealed partial class CharacterController
{
    /// <summary>
    /// Called at every sweep stop, so one collider can appear several times until DispatchHits
    /// merges them. The distance is the running total for the move, earlier slides included.
    /// </summary>
    void Record(List<ControllerContact> into, IDynamicTreeProxy proxy, Vector3 point, Vector3 n, Vector3 dir, float travelled)
    {
        var c = world.OwnerOf(proxy);
        if (c == null) return;
        into.Add(new ControllerContact { Collider = c, Point = point, Normal = n, Direction = dir, Travelled = travelled });
    }

    /// <summary>One callback per collider touched, with the first contact made with it.</summary>
    void DispatchHits()
    {
        // A callback may call Move again; that nested move still happens but reports no hits,
        // since refilling the hits here would overwrite those the outer loop is reading.
        if (dispatching || contacts.Count == 0) return;
        hitCount = 0;
        for (int i = 0; i < contacts.Count; i++)
        {
            var k = contacts[i];
            bool seen = false;
            // Contacts with A, B, A give two hits, A keeping its first point and normal.
            for (int j = 0; j < hitCount; j++) if (hits[j].Collider == k.Collider) { seen = true; break; }
            if (seen) continue;
            // The list only grows; entries from hitCount on are leftovers of earlier moves.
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
                    // Checked per hit, because an earlier callback may have destroyed the
                    // component.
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
