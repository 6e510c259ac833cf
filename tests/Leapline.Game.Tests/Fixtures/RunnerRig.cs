using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>
/// A floor, the scene's settings and sounds, and the production runner rig (controller, camera,
/// model, animators, drag input) with a scripted pointer. Starts <c>Paused</c> with a 1/60 s physics step;
/// <see cref="Play"/> starts the level the way the Play button does once the tutorial is past.
/// </summary>
public sealed class RunnerRig
{
    public const float FrameTime = 1f / 60f;

    public ScriptedInputBackend Pointer { get; private set; }
    public PlayerController Runner { get; private set; }
    public GameSettings Settings { get; private set; }
    public SoundsManager Sounds { get; private set; }
    public SceneObject Floor { get; private set; }

    public Transform Body => Runner.Transform;
    public Transform Camera => Runner.cameraController.Transform;
    public Camera Lens => Runner.cameraController.GetComponent<Camera>();
    public Animator BodyAnimator => Runner.animationController.animator;
    public Vector3 Position => Runner.Transform.Position;
    public float FlatSpeed => new Vector2(Runner.velocity.X, Runner.velocity.Z).Length();

    /// <summary>
    /// Builds the rig. The floor top is at y = 0 and runs from z = -50 to z = <paramref name="floorLength"/>;
    /// without a floor the runner starts in the air. Ticks one frame so every first-frame call has run.
    /// </summary>
    public static RunnerRig Build(bool withFloor = true, float floorLength = 500f, Vector3? start = null)
    {
        var rig = new RunnerRig();
        GameManager.gameState = GameState.Paused;
        Clock.FixedDeltaTime = FrameTime;
        rig.Pointer = new ScriptedInputBackend();
        Input.Backend = rig.Pointer;

        rig.Settings = new SceneObject("Settings").AddComponent<GameSettings>();
        rig.Sounds = SoundsRig.Build();
        if (withFloor) rig.Floor = Block("Floor", new Vector3(0f, -0.5f, (floorLength - 50f) / 2f), new Vector3(40f, 1f, floorLength + 50f));
        rig.Runner = RunnerBuilder.Build(start ?? new Vector3(0f, withFloor ? 0.02f : 50f, 0f));
        Runtime.Tick(FrameTime);
        return rig;
    }

    /// <summary>A static solid box (centre and full size).</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>A trigger box carrying the given components' object, ready for components to be added.</summary>
    public static SceneObject Volume(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return o;
    }

    /// <summary>Raises the start event, then sets <c>Running</c>, as the game manager's Play does.</summary>
    public void Play()
    {
        GameEvents.CallStart();
        GameManager.gameState = GameState.Running;
    }

    /// <summary>Lets the runner settle onto the floor before a measurement.</summary>
    public void Settle(int frames = 10) => Tick(frames);

    public void Tick(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    public void Seconds(float seconds, float dt = FrameTime) => Tick((int)MathF.Round(seconds / dt), dt);

    /// <summary>
    /// Drags the pointer by <paramref name="pixels"/> (screen pixels, x right, y down) spread over
    /// <paramref name="frames"/> frames, pressing first and releasing after.
    /// </summary>
    public void Drag(Vector2 pixels, int frames, Vector2? from = null)
    {
        Vector2 p = from ?? new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Pointer.SetPointer(p);
        Pointer.Press();
        Tick();
        for (int i = 1; i <= frames; i++)
        {
            Pointer.SetPointer(p + pixels * (i / (float)frames));
            Tick();
        }
        Pointer.Release();
        Tick();
    }

    /// <summary>Points the wanted view at the given yaw and pitch (degrees; positive pitch looks down).</summary>
    public void LookAt(float yaw, float pitch)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, Angles.Euler(pitch, yaw, 0f));
        Runner.cameraForward = f;
    }

    /// <summary>Yaw and pitch of the wanted view as read back in 0..360.</summary>
    public Vector2 ViewAngles()
    {
        Vector3 e = Angles.ToEuler(Angles.LookRotation(Runner.cameraForward, Runner.Transform.Up));
        return new Vector2(e.Y, e.X);
    }
}
