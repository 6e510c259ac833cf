using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Bench;

/// <summary>
/// One fixed step of a runner-like character controller (a Move with gravity along a lane, its hit
/// callbacks) plus the physics step and trigger dispatch, in levels of 100, 1,000 and 10,000 static
/// boxes of the same density (every tenth box is a trigger volume across the lane). Prints the
/// median time of a step and the bytes allocated per step once warm.
/// </summary>
public sealed class PhysicsBench : IBench
{
    const float Step = FrameMeasure.Dt;
    const int WarmSteps = 600;
    const int MeasuredSteps = 3000;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            // Every size runs twice and the second round is printed: the first one also pays for
            // compiling and profiling the code, which would make whichever size came first look slow.
            double baseline = 0;
            for (int round = 0; round < 2; round++)
            {
                foreach (int n in new[] { 100, 1000, 10000 })
                {
                    Runtime.Reset();
                    Clock.FixedDeltaTime = Step;
                    var runner = Build(n);
                    var m = FrameMeasure.Ticks(WarmSteps, MeasuredSteps);
                    double median = m.Median * 1000.0;
                    if (round == 0) continue;
                    if (n == 100) baseline = median;
                    output.WriteLine($"{n,6} boxes: {median:F2} us/step median, {m.BytesPerFrame:F1} bytes/step, {runner.hits} hits and {runner.enters} trigger enters" +
                                     (n == 100 ? "" : $", {median / baseline:F2}x the 100-box step"));
                }

                // The same with loose crates on the lane, which the runner shoves aside: now the
                // rigid-body simulation steps too.
                Runtime.Reset();
                Clock.FixedDeltaTime = Step;
                var pusher = Build(10000, crates: 40);
                var crowded = FrameMeasure.Ticks(WarmSteps, MeasuredSteps);
                if (round == 1)
                    output.WriteLine($" 10000 boxes and 40 loose crates: {crowded.Median * 1000.0:F2} us/step median, {crowded.BytesPerFrame:F1} bytes/step, {pusher.hits} hits");
            }
        }
        finally
        {
            Runtime.Reset();
            Log.ToConsole = console;
        }
    }

    sealed class BenchRunner : Behaviour
    {
        public float length;
        public long hits, enters;
        Vector3 velocity = new(0, 0, 8);
        CharacterController controller;

        protected override void FixedUpdate()
        {
            controller ??= GetComponent<CharacterController>();
            if (!controller.IsGrounded) velocity.Y -= 10f * Clock.DeltaTime;
            controller.Move(velocity * Clock.DeltaTime);
            if (Transform.Position.Z > length) Transform.Position = new Vector3(0, 0.05f, 0);
        }

        protected override void OnControllerHit(ControllerHit hit)
        {
            hits++;
            var body = hit.Rigidbody;
            if (body != null && !body.IsKinematic && hit.MoveDirection.Y > -0.3f)
                body.ApplyVelocityChangeAtPoint(controller.Velocity, hit.Point);
        }
        protected override void OnTriggerEnter(Collider other) => enters++;
    }

    static BenchRunner Build(int boxes, int crates = 0)
    {
        float length = boxes * 0.5f;
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, length / 2);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, length + 20));

        var random = new Random(7);
        var level = new SceneObject("level");
        for (int i = 0; i < boxes; i++)
        {
            var o = new SceneObject("box", level.Transform);
            float z = (float)random.NextDouble() * length;
            if (i % 10 == 0)
            {
                o.Transform.Position = new Vector3(0, 1, z);
                o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 2, 1); b.IsTrigger = true; });
            }
            else
            {
                float side = random.Next(2) == 0 ? -1 : 1;
                o.Transform.Position = new Vector3(side * (1.6f + (float)random.NextDouble() * 10), (float)random.NextDouble() * 5, z);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble());
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1 + (float)random.NextDouble(), 1));
            }
        }

        for (int i = 0; i < crates; i++)
        {
            var crate = new SceneObject("crate", level.Transform);
            crate.Transform.Position = new Vector3((float)random.NextDouble() - 0.5f, 0.5f, (i + 1) * length / (crates + 1));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>(r => r.Mass = 0.5f);
        }

        var player = new SceneObject("runner");
        player.Transform.Position = new Vector3(0, 0.05f, 0);
        player.AddComponent<CharacterController>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; });
        return player.AddComponent<BenchRunner>(r => r.length = length);
    }
}
