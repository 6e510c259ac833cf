// PhysicsWorld: the fixed step and writing simulated poses back to the transforms.
using Jitter2.Dynamics;

namespace Leapline.Engine;

internal sealed partial class PhysicsWorld
{
    void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        SizePools();
        if (dt != dampingStep)
        {
            dampingStep = dt;
            for (int i = 0; i < bodies.Count; i++) bodies[i].ApplyDamping(dt);
        }
        SyncPoses();
        // Without rigid bodies there is nothing to simulate: shapes moved by code are already in
        // the tree, and the character controllers move by their own sweeps.
        if (bodies.Count > 0)
        {
            World.Step(dt, false);
            WriteBack();
        }
        SyncPoses();
        triggers.Dispatch();
    }

    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b.MotionType == MotionType.Static || !b.IsActive) continue;
            writingBack = rb;
            rb.Transform.Position = b.Position;
            rb.Transform.Rotation = b.Orientation;
            writingBack = null;
        }
    }
}
