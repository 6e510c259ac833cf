using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public partial class PlayerController
{
    // Reused for every trigger dispatch; a dispatch made from inside another gets its own list.
    // Room for every interactable one object carries, so the first contact does not grow it mid-run.
    readonly List<InteractableController> touched = new(8);
    int dispatchDepth;

    protected override void OnControllerHit(ControllerHit hit)
    {
        Vector3 moved = arrivalVelocity;

        // Any contact while moving forward slower than 8 (ground included) drops the extra speed.
        if (Transform.InverseTransformDirection(moved).Z < 8f) extraSpeed = 0f;

        // Firm footing during play: where a revived runner is put back, 3 back and half a unit up.
        Vector3 position = Transform.Position;
        if (MathF.Abs(hit.Point.Y - position.Y) < 0.2f && MathF.Abs(moved.Y) < 1.5f && Running)
            lastSafeBuildingPosition = position + new Vector3(0f, 0.5f, 0f) + Transform.Forward * -3f;

        Land(hit);

        if (Running && animationController != null && animationController.animator != null &&
            animationController.animator.GetCurrentClipName(0) != "Run")
            animationController.Run();

        // Loose bodies hit from the side or below take the runner's velocity; landed-on ones do not.
        Rigidbody body = hit.Collider != null ? hit.Collider.AttachedRigidbody : null;
        if (body != null && !body.IsKinematic)
            body.AddForceAtPosition(hit.MoveDirection.Y > -0.3f ? moved : Vector3.Zero, hit.Point, ForceMode.VelocityChange);
    }

    void Land(ControllerHit hit)
    {
        float vy = arrivalVelocity.Y;
        if (!(vy < -5f)) return;
        if (!(Clock.PreciseTime > lastLandTime + 0.5f)) return;
        if (IsSlideGeometry(hit.Transform)) return;
        if (isDead) return;

        lastLandTime = Clock.PreciseTime;
        SoundsManager.Instance?.PlayLandSound(vy / -20f);
        if (DoCheckRoll(vy)) return;
        if (cameraHolder != null)
        {
            // Nothing here raises the holder again; a finished dip's end value is where it stays.
            Tweens.Complete(cameraHolder);
            float y = cameraHolder.LocalPosition.Y;
            DipCameraForLanding(y + Math.Clamp(vy / 20f, -1.5f, 0f));
        }
    }

    /// <summary>
    /// Slide volumes sit with the geometry they mark: look around the hit object's parent. A built
    /// level hangs every piece from one root, and with a slide anywhere in the level that root would
    /// make every landing a landing on slide geometry (no sound, dip or roll): there the piece itself
    /// is the group.
    /// </summary>
    static bool IsSlideGeometry(Transform hitTransform)
    {
        if (hitTransform == null) return false;
        Transform t = hitTransform.Parent ?? hitTransform;
        if (t != hitTransform && t.SceneObject.CompareTag(LevelLoader.LevelRootTag)) t = hitTransform;
        return Slide.AnyAround(t);
    }

    bool DoCheckRoll(float verticalVelocity)
    {
        Vector3 position = Transform.Position;
        // No roll toward an enemy close ahead: the roll locks the view just when it is needed.
        var enemies = EnemyFollowController.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            Vector3 e = enemies[i].Transform.Position;
            if (Vector3.Distance(e, position) < 45f && e.Z > position.Z) return false;
        }
        if (!(verticalVelocity < rollVelocity)) return false;

        if (animationController != null) animationController.Roll();
        if (headBobbing != null) headBobbing.SetTrigger("Roll");
        disableRotation = true;
        FerrowTools.SequenceBuilder.Sequence().WaitForSeconds(0.66666f).Append(endRoll).Run();
        return true;
    }

    protected override void OnTriggerEnter(Collider other) => Dispatch(other, TriggerKind.Enter);

    protected override void OnTriggerStay(Collider other) => Dispatch(other, TriggerKind.Stay);

    protected override void OnTriggerExit(Collider other) => Dispatch(other, TriggerKind.Exit);

    enum TriggerKind { Enter, Stay, Exit }

    /// <summary>Forwards a contact to every interactable on the touched object itself, in component order.</summary>
    void Dispatch(Collider other, TriggerKind kind)
    {
        if (isDead || other == null || other.SceneObject == null) return;
        if (other.SceneObject.GetComponent<InteractableController>() == null) return;
        var list = dispatchDepth == 0 ? touched : new List<InteractableController>();
        list.Clear();
        other.SceneObject.GetComponents(list);
        dispatchDepth++;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                switch (kind)
                {
                    case TriggerKind.Enter: list[i].Enter(ref velocity, animationController); break;
                    case TriggerKind.Stay: list[i].Stay(ref velocity, animationController); break;
                    default: list[i].Exit(ref velocity, animationController); break;
                }
            }
        }
        finally
        {
            dispatchDepth--;
            if (dispatchDepth == 0) touched.Clear();
        }
    }
}
