using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Demo;

/// <summary>Runs the demo capsule forward with gravity, steered by the horizontal axis; knocks loose bodies; starts over past the end.</summary>
public sealed class DemoRunner : Behaviour
{
    const float Speed = 6f;
    const float Gravity = -20f;
    const float EndZ = 49f;

    public Vector3 Restart;
    public UiImage Progress;
    public UiImage Ring;

    CharacterController controller;
    AudioSource sound;
    float fall;
    float lastThud = -1f;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        sound = GetComponent<AudioSource>();
    }

    protected override void FixedUpdate()
    {
        float dt = Clock.DeltaTime;
        fall = controller.IsGrounded ? -1f : fall + Gravity * dt;
        var move = new Vector3(Input.GetAxis("Horizontal") * Speed * 0.6f, fall, Speed) * dt;
        controller.Move(move);
        if (Transform.Position.Z > EndZ || Transform.Position.Y < -10f)
        {
            Transform.Position = Restart;
            fall = 0f;
        }
        float lap = Math.Clamp(Transform.Position.Z / EndZ, 0f, 1f);
        if (Progress != null) Progress.FillAmount = lap;
        if (Ring != null) Ring.FillAmount = lap;
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        // Shove it away from us and a little up, at the contact point, so it tumbles off the path.
        var away = -hit.Normal;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) return;
        away = Vector3.Normalize(away) + new Vector3(0f, 0.35f, 0f);
        body.ApplyVelocityChangeAtPoint(away * Speed * 1.5f - body.Velocity, hit.Point + new Vector3(0f, 0.3f, 0f));
        if (sound != null && Clock.Time - lastThud > 0.3f)
        {
            lastThud = Clock.Time;
            sound.PlayOneShot(SoundClips.LandThud());
        }
    }
}
