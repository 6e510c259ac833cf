using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// The Jitter world behind the physics components: created on first use, stepped once per fixed
/// step, dropped by <see cref="Runtime.Reset"/>. Shapes follow their transforms lazily: a change
/// to a watched transform marks its colliders, and the marks are applied before the next query or step.
/// </summary>
internal sealed partial class PhysicsWorld
{
    static PhysicsWorld instance;
    static readonly Action<Transform> movedHook = OnTransformMovedStatic;

    internal static PhysicsWorld Instance => instance ??= new PhysicsWorld();
    internal static PhysicsWorld Existing => instance;

    internal readonly World World;
    internal readonly DynamicTree Tree;
    readonly Dictionary<RigidBodyShape, Collider> owners = new();
    readonly List<Collider> dirtyColliders = new(64);
    readonly List<Rigidbody> dirtyBodies = new(64);
    internal readonly List<Rigidbody> bodies = new();
    internal readonly List<CharacterController> controllers = new();
    readonly List<Collider> scratch = new(64);
    readonly TriggerTracker triggers;
    Rigidbody writingBack;
    float dampingStep = -1f;
    bool disposed;
    int addedSinceRebuild;

    PhysicsWorld()
    {
        World = new World { Gravity = Physics.Gravity };
        World.BroadPhaseFilter = new ContactFilter(this);
        Tree = World.DynamicTree;
        triggers = new TriggerTracker(this);
        Transform.WatchedMoved = movedHook;
        Runtime.PhysicsStep += Step;
        Runtime.Resetting += OnReset;
        WarmNarrowPhase();
    }

    [ThreadStatic] static bool narrowPhaseWarm;

    /// <summary>
    /// Jitter sets up its per-thread penetration solver (about 35 KB) on the first exact contact
    /// test; make that happen now, while a level loads, rather than in the middle of a run.
    /// </summary>
    internal static void WarmNarrowPhase()
    {
        if (narrowPhaseWarm) return;
        narrowPhaseWarm = true;
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        NarrowPhase.Collision(a, b, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    void OnReset()
    {
        Runtime.PhysicsStep -= Step;
        Runtime.Resetting -= OnReset;
        disposed = true;
        World.Dispose();
        owners.Clear();
        bodies.Clear();
        controllers.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        triggers.Clear();
        if (instance == this) instance = null;
        Physics.ResetSettings();
    }

    internal void ForgetTriggerOverlaps(Collider c) => triggers.Forget(c);

    internal Collider OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && owners.TryGetValue(s, out var c) ? c : null;

    internal static void SetGravity(Vector3 g)
    {
        if (instance != null && !instance.disposed) instance.World.Gravity = g;
    }
}
