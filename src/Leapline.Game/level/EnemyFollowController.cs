using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// An enemy that chases the runner once it is within <see cref="range"/>: it aims where the runner
/// will be <see cref="futurePositionPredictionTime"/> seconds later, is pulled sideways onto the
/// runner's x, sinks at a fixed rate without ground and turns toward where it goes. Touching it
/// loses the level. The chase runs in every game state.
/// </summary>
public class EnemyFollowController : InteractableController
{
    /// <summary>Every enemy alive (the runner will not roll toward one close ahead).</summary>
    public static List<EnemyFollowController> enemies = new();

    CharacterController target;
    public float speed = 5f;
    public float range = 50f;
    public float futurePositionPredictionTime = 1f;
    public float horizontalFollowSpeed = 5f;
    public Animator animator;
    public Transform warningIcon;
    public CharacterController controller;
    Vector3 velocity;

    /// <summary>The runner's collision controller, looked up on first use.</summary>
    CharacterController Target
    {
        get
        {
            // A runner from an earlier scene is gone; look again rather than chase its remains.
            if (target != null && !target.SceneObject.IsAlive) target = null;
            if (target == null && PlayerController.Instance != null && PlayerController.Instance.SceneObject.IsAlive)
                target = PlayerController.Instance.GetComponent<CharacterController>();
            return target;
        }
    }

    protected override void Awake() => enemies.Add(this);

    protected override void Start() => controller = GetComponent<CharacterController>();

    protected override void OnDestroy() => enemies.Remove(this);

    protected override void FixedUpdate()
    {
        var runner = Target;
        if (runner == null) return;
        Vector3 runnerPosition = runner.Transform.Position;
        float d = Vector3.Distance(Transform.Position, runnerPosition);
        bool chasing = d < range;
        animator?.SetBool("Move", chasing);
        if (warningIcon != null)
        {
            warningIcon.SceneObject.SetActive(chasing);
            warningIcon.LookAt(runnerPosition + Vector3.UnitY);
        }
        if (chasing) Move();
    }

    void Move()
    {
        if (controller == null) return;
        float h = Clock.DeltaTime;
        Vector3 runnerPosition = Target.Transform.Position;
        Vector3 position = Transform.Position;

        // Where the runner will be at its present velocity a moment from now.
        Vector3 predicted = runnerPosition + Target.Velocity * h * (1f / h * futurePositionPredictionTime);
        velocity = LevelMath.Normalized(predicted - position) * speed;
        // The sideways pull uses the runner's present x, not the predicted one.
        velocity.X += h * horizontalFollowSpeed * (runnerPosition.X - position.X);
        // Set afresh each step, so an airborne enemy sinks at a fixed rate rather than accelerating.
        velocity.Y = controller.IsGrounded ? -1f : velocity.Y + GameSettings.Gravity * 25f * h;

        controller.Move(velocity * h);

        Vector3 heading = LevelMath.Normalized(LevelMath.Flat(velocity));
        if (heading != Vector3.Zero)
            Transform.Rotation = Angles.Nlerp(Transform.Rotation, Angles.LookRotation(heading, Vector3.UnitY), MathF.Min(h * 10f, 1f));
    }

    // Standing still needs nothing: out of range the enemy simply is not moved.
    void Idle() { }

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        FailTitle.Report(FailReason.Caught);
        GameManager.Instance?.Finish(false);
        SceneObject.Destroy(SceneObject);
    }
}
