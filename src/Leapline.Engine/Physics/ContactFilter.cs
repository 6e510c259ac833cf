using Jitter2.Collision;

namespace Leapline.Engine;

/// <summary>Keeps trigger volumes out of contact solving; they only report overlaps.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld world;

    internal ContactFilter(PhysicsWorld world) { this.world = world; }

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        var ca = world.OwnerOf(a);
        var cb = world.OwnerOf(b);
        return !(ca != null && ca.IsTrigger) && !(cb != null && cb.IsTrigger);
    }
}
