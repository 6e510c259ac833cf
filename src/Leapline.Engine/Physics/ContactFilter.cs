using Jitter2.Collision;

namespace Leapline.Engine;

/// <summary>
/// Decides which shape pairs the solver looks at: never trigger volumes (they only report overlaps),
/// and a character controller only against dynamic bodies (it moves by its own sweeps).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld world;

    internal ContactFilter(PhysicsWorld world) { this.world = world; }

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        var ca = world.OwnerOf(a);
        var cb = world.OwnerOf(b);
        if (ca == null || cb == null) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (ca is CharacterController) return IsDynamic(cb);
        if (cb is CharacterController) return IsDynamic(ca);
        return true;
    }

    static bool IsDynamic(Collider c) => c.attached != null && !c.attached.IsKinematic;
}
