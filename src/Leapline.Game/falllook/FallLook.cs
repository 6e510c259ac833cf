using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A fall reads as a fall: once the runner is in the air, coming down, and nothing it could land on
/// lies along its flight (<see cref="FallPath"/>), the first-person camera pitches down toward the
/// drop over half a second and the view widens a little, so the player sees the city and the
/// water rush up before the death zone ends the run. The look sits on top of the player's own
/// view: the runner takes it off before its view step and puts it back after, so the yaw and the
/// direction the runner accelerates along stay the player's. A landing after all brings the view
/// back; a revive puts it back at once, and a new scene starts without it.
/// </summary>
public sealed class FallLook : Component
{
    /// <summary>Metres a second of descent from which a flight counts as coming down.</summary>
    public float fallSpeed = 1.5f;
    /// <summary>Seconds the flight must find no ground in a row before the look starts.</summary>
    public float clearFor = 0.12f;
    /// <summary>Seconds after a wall or a rope lets go before a flight is judged.</summary>
    public float afterCarried = 0.2f;
    /// <summary>Degrees below level the camera looks at the end of the turn.</summary>
    public float downPitch = 60f;
    /// <summary>Seconds of the turn down, and of the turn back after an unforeseen landing.</summary>
    public float turnTime = 0.5f, backTime = 0.3f;
    /// <summary>Degrees the field of view widens at the full look.</summary>
    public float widen = 8f;

    PlayerController runner;
    Transform eye;
    Quaternion own;   // the camera's local rotation as the player's view left it
    bool applied;
    float clear, sinceCarried = float.MaxValue, progress;

    /// <summary>True from the moment the flight is judged a fall until a landing, a revive or a reset.</summary>
    public bool Falling { get; private set; }

    /// <summary>Game time the look last started, or -1 if it has not in this run.</summary>
    public double StartedAt { get; private set; } = -1;

    /// <summary>How far the look has turned, eased, 0 to 1.</summary>
    public float Amount => Ease(progress);

    /// <summary>Degrees the field of view is widened by now.</summary>
    public float Widening => widen * Amount;

    protected override void Start() => FallPath.Prepare(Transform.Position, GetComponent<CharacterController>());

    /// <summary>Puts the camera back to the player's own view (the runner calls it before its view step).</summary>
    internal void Lift()
    {
        if (!applied) return;
        if (eye != null) eye.LocalRotation = own;
        applied = false;
    }

    /// <summary>Judges the flight and turns the camera (the runner calls it after its view step).</summary>
    internal void Follow(PlayerController by)
    {
        runner = by;
        eye = by.cameraController != null ? by.cameraController.Transform : null;
        Watch();
        Turn();
    }

    /// <summary>No look and no fall: the camera back to the player's view at once.</summary>
    public void Clear()
    {
        Lift();
        Falling = false;
        progress = 0f;
        clear = 0f;
        sinceCarried = float.MaxValue;
    }

    void Watch()
    {
        bool running = GameManager.gameState == GameState.Running;
        bool carried = runner.isWallRunning || OnRope();
        if (Falling)
        {
            // Steered onto something after all: the view comes back.
            if (running && (runner.IsGrounded() || carried)) Falling = false;
            return;
        }
        if (!running || runner.isDead || runner.controller == null) { clear = 0f; return; }
        if (carried) { clear = 0f; sinceCarried = 0f; return; }
        if (runner.IsGrounded()) { clear = 0f; return; }
        if (sinceCarried < afterCarried) { sinceCarried += Clock.DeltaTime; clear = 0f; return; }
        if (runner.velocity.Y > -fallSpeed || LandsSomewhere()) { clear = 0f; return; }
        clear += Clock.DeltaTime;
        if (clear < clearFor) return;
        Falling = true;
        StartedAt = Clock.PreciseTime;
        Log.Info("Falling: the view turns down toward the drop");
    }

    bool LandsSomewhere()
    {
        Vector3 view = runner.forwardView;
        float s = Math.Clamp(runner.extraSpeed / GameSettings.MaxExtraSpeed, 0f, 1f);
        float baseSpeed = GameSettings.PlayerBaseSpeed * UpgradeEffects.TopSpeedFactor;
        return FallPath.FindsGround(runner.Transform.Position, runner.velocity, new Vector3(view.X, 0f, view.Z),
            GameSettings.PlayerBaseAcceleration * UpgradeEffects.SpeedFactor, baseSpeed, baseSpeed + runner.extraSpeed,
            GameSettings.Gravity + GameSettings.MaxExtraGravity * s, runner.controller);
    }

    bool OnRope()
    {
        var body = runner.animationController != null ? runner.animationController.animator : null;
        return body != null && body.GetBool("Zipline");
    }

    void Turn()
    {
        float dt = Clock.DeltaTime;
        progress = Falling ? MathF.Min(1f, progress + dt / turnTime) : MathF.Max(0f, progress - dt / backTime);
        if (progress <= 0f || eye == null) return;
        // Kept in the camera's own frame, so what turns the body meanwhile (the death roll, a revive
        // standing it up) carries the player's view as it would without the look.
        own = eye.LocalRotation;
        applied = true;
        Vector3 e = Angles.ToEuler(eye.Rotation);
        float pitch = Signed(e.X), roll = Signed(e.Z), a = Amount;
        // The yaw stays the player's; the pitch goes down to the drop and the roll (a wall's tilt) levels out.
        eye.Rotation = Angles.Euler(pitch + (downPitch - pitch) * a, e.Y, roll * (1f - a));
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Smooth start and stop.</summary>
    static float Ease(float t) => t * t * (3f - 2f * t);
}
