using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Leapline.Engine;

/// <summary>
/// A throwaway physics world built and stepped on a worker thread while the start-up scene is
/// built, so the physics library's first uses are behind us when the first level adds its
/// colliders. Its broadphase tree works with vector instructions whose code the runtime compiles
/// on first use in every process (it cannot be compiled ahead of time): about 6 ms of the first
/// level's load, most of it the tree's first insertion. The world is the worker's own, never the
/// game's; the library keeps no state between worlds that is not safe across threads (its body
/// numbers are taken atomically, its scratch stacks are per thread).
/// </summary>
public static class PhysicsWarmUp
{
    static readonly object gate = new();
    static Task running;

    /// <summary>Starts the warm-up once per process; later calls hand back the same task.</summary>
    public static Task StartInBackground()
    {
        lock (gate)
            return running ??= RunInBackground();
    }

    /// <summary>One more warm-up on a worker of its own, whatever ran before.</summary>
    internal static Task RunInBackground() =>
        Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static void Run()
    {
        try
        {
            BuildAndStep();
            PhysicsWorld.WarmNarrowPhase();
            TriggerTracker.WarmSets();
        }
        catch (Exception e) { Log.Warning("Physics warm-up: " + e.GetType().Name + ": " + e.Message); }
    }

    // What a level does with the world: static boxes, a static sphere trigger, a kinematic capsule,
    // a dynamic box resting on the floor; a step with contacts; a ray and a capsule sweep through
    // the tree; a body removed as a taken coin's is.
    static void BuildAndStep()
    {
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        try
        {
            var floor = Body(world, new BoxShape(20f, 1f, 20f), new JVector(0f, -0.5f, 0f), MotionType.Static);
            for (int i = 0; i < 8; i++)
                Body(world, new BoxShape(1f + i, 1f, 2f), new JVector(i * 3f, 0.5f, i * 2f), MotionType.Static);
            var coin = Body(world, new SphereShape(0.5f), new JVector(0f, 1f, 4f), MotionType.Static);
            var runner = Body(world, new CapsuleShape(0.4f, 1f), new JVector(0f, 1f, 0f), MotionType.Kinematic);
            runner.AffectedByGravity = false;
            var crate = Body(world, new BoxShape(1f), new JVector(2f, 0.55f, 0f), MotionType.Dynamic);
            crate.Orientation = JQuaternion.CreateRotationY(0.3f);
            for (int i = 0; i < 3; i++) world.Step(1f / 60f, false);

            world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
            world.DynamicTree.SweepCastCapsule(0.4f, 0.5f, JQuaternion.Identity, new JVector(0f, 1f, 0f), new JVector(0f, 0f, 1f), 1f, null, null,
                out _, out _, out _, out _, out _);

            world.Remove(coin);
            world.Step(1f / 60f, false);
            GC.KeepAlive(floor);
        }
        finally { world.Dispose(); }
    }

    static RigidBody Body(World world, RigidBodyShape shape, JVector position, MotionType motion)
    {
        var b = world.CreateRigidBody();
        b.AddShape(shape, motion == MotionType.Dynamic ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        b.MotionType = motion;
        b.Position = position;
        return b;
    }
}
