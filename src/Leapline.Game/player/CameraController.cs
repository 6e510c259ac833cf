using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The view camera's own per-frame work: the field of view widens with the runner's extra speed,
/// and to its widest while the runner is in the air.
/// </summary>
public class CameraController : Component
{
    public static CameraController Instance;

    public float speedMinFOV = 100f;
    public float speedMaxFOV = 120f;
    public float FOVSmoothing = 5f;

    internal Camera cam;

    /// <summary>The runner's extra speed; written by the runner every frame.</summary>
    internal float extraSpeed;

    protected override void Awake() => Instance = this;

    protected override void Start() => cam = GetComponent<Camera>();

    public void ApplySpeedEffect(float extraSpeed) => this.extraSpeed = extraSpeed;

    protected override void Update()
    {
        if (cam == null) return;
        var runner = PlayerController.Instance;
        bool grounded = runner == null || runner.controller == null || runner.IsGrounded();
        float k = grounded ? extraSpeed / GameSettings.MaxExtraSpeed : 1f;
        float target = speedMinFOV + (speedMaxFOV - speedMinFOV) * Math.Clamp(k, 0f, 1f);
        // The player's comfort offset widens or narrows every speed alike (0 unless they chose one).
        target += Comfort.Current.fieldOfViewOffset;
        // A fall widens it a little more, with the look down toward the drop.
        if (runner != null && runner.fallLook != null) target += runner.fallLook.Widening;
        float current = cam.FieldOfView;
        cam.FieldOfView = current + (target - current) * Math.Clamp(Clock.DeltaTime * FOVSmoothing, 0f, 1f);
    }
}
