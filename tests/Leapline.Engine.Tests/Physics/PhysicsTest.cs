using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Physics;

/// <summary>Small scene builders shared by the physics tests.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Step = 1f / 50f;

    readonly LogCapture log = Log.Capture();

    protected PhysicsTest() => Clock.FixedDeltaTime = Step;

    // A lifecycle or callback exception is only logged by the engine; here it fails the test.
    public override void Dispose()
    {
        base.Dispose();
        log.Dispose();
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    protected static BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        return o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    protected static BoxCollider Ground(float top = 0f) => Box("ground", new Vector3(0, top - 0.5f, 0), new Vector3(100, 1, 100));

    /// <summary>
    /// A ramp rising along +z from z = 2 (its top surface through y 0 there), tilted by
    /// <paramref name="degrees"/>, with the flat ground around it.
    /// </summary>
    protected static void Ramp(float degrees)
    {
        Ground();
        var ramp = new SceneObject("ramp");
        float rad = degrees * MathF.PI / 180f;
        var normal = new Vector3(0, MathF.Cos(rad), -MathF.Sin(rad));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad);
        ramp.Transform.Position = new Vector3(0, 0, 2 + 10 * MathF.Cos(rad)) + new Vector3(0, 10 * MathF.Sin(rad), 0) - normal * 0.5f;
        ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
    }

    /// <summary>A standard capsule (radius 0.5, height 2) whose object position is at its feet.</summary>
    protected static CharacterController Controller(Vector3 feet, string name = "runner")
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>(c => { c.Center = new Vector3(0, 1, 0); });
    }

    /// <summary>Moves the controller once per fixed step, with gravity, like a runner does.</summary>
    protected sealed class Walker : Behaviour
    {
        public Vector3 velocity;
        public bool gravity = true;
        public CharacterController controller;

        protected internal override void FixedUpdate()
        {
            controller ??= GetComponent<CharacterController>();
            if (gravity && !controller.IsGrounded) velocity.Y += -10f * Clock.DeltaTime;
            controller.Move(velocity * Clock.DeltaTime);
        }
    }

    /// <summary>Records every physics callback its object receives.</summary>
    protected sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        public readonly List<(Vector3 point, Vector3 normal, Collider collider)> hits = new();

        protected internal override void OnTriggerEnter(Collider other) => calls.Add("enter " + other.Name);
        protected internal override void OnTriggerStay(Collider other) => calls.Add("stay " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => calls.Add("exit " + other.Name);
        protected internal override void OnControllerHit(ControllerHit hit) => hits.Add((hit.Point, hit.Normal, hit.Collider));

        public int Count(string call) => calls.Count(c => c == call);
    }

    protected static void Steps(int n) => Frames(n, Step);
}
