using System.Numerics;
using System.Runtime.CompilerServices;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The runner. It moves forward by itself along the camera's view; drags turn the view, so
/// steering is turning. Level objects change its velocity and speed fields directly.
/// Per frame: input, camera view, gravity, speed effect hand-over, sounds, animation speed.
/// Per physics step: acceleration, speed cap, the move and the direction follow-up.
/// </summary>
public partial class PlayerController : Behaviour
{
    public static PlayerController Instance;

    public InputBase input;
    public CameraController cameraController;
    public PlayerAnimationController animationController;
    public Animator headBobbing;
    public Transform cameraHolder;
    public float extraSpeed;
    public double lastLandTime;
    public double lastExtraSpeedPushTime;
    public float rollVelocity = -30f;
    public Vector3 velocity;
    public Vector3 lastPosition;
    public Vector3 cameraForward;
    public Vector3 forwardView;
    public Vector3 inputVector;
    public Vector3 lastSafeBuildingPosition;
    public Vector3 thirdPersonCameraOffset;
    public bool isDead;
    public bool isWallRunning;
    public bool disableRotation = true;
    public CharacterController controller;
    /// <summary>Turns the camera down toward a fall; on top of the view, not part of it.</summary>
    public FallLook fallLook;

    static bool Running => GameManager.gameState == GameState.Running;

    /// <summary>Outside play the runner drifts at a tenth of its velocity and gravity.</summary>
    static float StateFactor => Running ? 1f : 0.1f;

    protected override void Awake()
    {
        Instance = this;
        CacheDelegates();
        GameEvents.OnStart += onStart;
        GameEvents.OnResults += onResults;
    }

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        fallLook = GetComponent<FallLook>();
        PrepareCameraDips();
        PrepareCameraMoves();
        // The enemies' and the slides' lists are made with their classes, at their first use: on a
        // level without enemies or slides that would be the first landing's checks, mid-run. Made now.
        RuntimeHelpers.RunClassConstructor(typeof(EnemyFollowController).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Slide).TypeHandle);
        // A contact of no consequence now, so the first coin's is not the process's first.
        ContactWarmUp.Place(controller);
        if (cameraController != null)
        {
            cameraForward = cameraController.Transform.Forward;
            forwardView = cameraForward;
        }
    }

    protected override void OnDestroy()
    {
        GameEvents.OnStart -= onStart;
        GameEvents.OnResults -= onResults;
    }

    protected override void Update()
    {
        fallLook?.Lift();
        ManageInput();
        ApplyCameraView();
        ManageGravity();
        fallLook?.Follow(this);
        if (cameraController != null) cameraController.extraSpeed = extraSpeed;
        ApplySoundEffects();
        if (animationController != null) animationController.ApplyExtraSpeed(extraSpeed);
    }

    protected override void FixedUpdate() => ApplyMovement();

    public bool IsGrounded() => controller != null && controller.IsGrounded;

    public bool IsWallRunning() => isWallRunning;

    public void SetWallRun(bool value) => isWallRunning = value;

    public void AddSpeed(float speedGain)
    {
        extraSpeed += speedGain;
        lastExtraSpeedPushTime = Clock.PreciseTime;
    }

    public void ApplyCameraSpeedEffects() => cameraController.ApplySpeedEffect(extraSpeed);

    void ManageInput()
    {
        if (Running && input != null)
        {
            input.Update();
            inputVector = input.GetInput() * GameSettings.Sensitivity;
        }
        else
        {
            inputVector = Vector3.Zero;
        }
    }

    /// <summary>Gravity is integrated per frame, and grows with the extra speed.</summary>
    void ManageGravity()
    {
        if (IsGrounded()) return;
        float s = Math.Clamp(extraSpeed / GameSettings.MaxExtraSpeed, 0f, 1f);
        float g = GameSettings.Gravity + GameSettings.MaxExtraGravity * s;
        velocity.Y += g * Clock.DeltaTime * StateFactor;
    }

    void ApplySoundEffects()
    {
        if (!Running) return;
        SoundsManager.Instance?.SetRunningSoundActive(IsGrounded() || isWallRunning);
        SoundsManager.Instance?.SetWindSoundVolume(velocity.Y / 5f);
    }
}
