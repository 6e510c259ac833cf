// PhysicsWorld: room made up front in the physics library's stacks of reusable records.
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Leapline.Engine;

internal sealed partial class PhysicsWorld
{
    // The library keeps the island and the contact records of a removed body in stacks of its own
    // for reuse. Nothing is taken back out of them while a level runs, so each taken coin (its
    // trigger body removed) pushes one more, and the stacks grow by doubling: 88-536 bytes at the
    // 1st, 2nd, 4th, 8th... coin. They are given room for every body the world holds before a
    // step whenever the world has grown past the room; what they hold and how they are used stays the library's.
    static readonly FieldInfo IslandPoolField = typeof(World).GetField("islandPool", BindingFlags.NonPublic | BindingFlags.Instance);
    static readonly FieldInfo ArbiterPoolField = typeof(World).GetField("arbiterPool", BindingFlags.NonPublic | BindingFlags.Instance);
    // The broadphase tree's free node numbers likewise: a removed shape frees its leaf and a branch.
    static readonly FieldInfo FreeNodesField = typeof(DynamicTree).GetField("freeNodes", BindingFlags.NonPublic | BindingFlags.Instance);
    const int PoolSlack = 64;

    int poolsSizedFor = -1;

    void SizePools()
    {
        int n = World.RigidBodies.Count;
        if (n <= poolsSizedFor) return;
        // Sized with room to spare, so a few bodies added mid-run do not size them again.
        poolsSizedFor = n + PoolSlack / 2;
        Reserve(World, IslandPoolField, n + PoolSlack);
        Reserve(World, ArbiterPoolField, n + PoolSlack);
        Reserve(Tree, FreeNodesField, 2 * (n + PoolSlack));
    }

    // Through reflection: the island type is the library's own. A library version without these
    // fields simply goes without the room.
    static void Reserve(object owner, FieldInfo pool, int capacity)
    {
        var stack = pool?.GetValue(owner);
        stack?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(stack, new object[] { capacity });
    }
}
