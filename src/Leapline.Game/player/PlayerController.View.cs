using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public partial class PlayerController
{
    /// <summary>
    /// Turns the wanted view by this frame's input, limits it, then lets the body follow the yaw
    /// and the camera follow the pitch, both smoothed. The camera's forward is what we accelerate along.
    /// </summary>
    void ApplyCameraView()
    {
        if (isDead || !Running || disableRotation || cameraController == null) return;
        Vector3 up = Transform.Up;
        Quaternion look = Angles.LookRotation(cameraForward, up);
        // Yaw about the view's own up, pitch about its own right: turn applied in look's frame.
        Quaternion turn = Angles.Euler(-inputVector.Y, inputVector.X, 0f);
        cameraForward = Vector3.Transform(Vector3.UnitZ, look * turn);
        ApplyRotationClamping();

        Vector3 e = Angles.ToEuler(Angles.LookRotation(cameraForward, up));
        float f = Math.Clamp(Clock.DeltaTime * GameSettings.CameraSmoothness, 0f, 1f);

        // Only the body's yaw follows the view; its pitch and roll (wall tilt, death roll) stay.
        Vector3 body = Transform.EulerAngles;
        Transform.Rotation = Angles.Nlerp(Transform.Rotation, Angles.Euler(body.X, e.Y, body.Z), f);

        // The camera takes the pitch itself and keeps the yaw it has through the body.
        Transform cam = cameraController.Transform;
        Vector3 camEuler = cam.EulerAngles;
        cam.Rotation = Angles.Nlerp(cam.Rotation, Angles.Euler(e.X, camEuler.Y, e.Z), f);

        forwardView = cam.Forward;
    }

    /// <summary>Keeps the view within the yaw limit either side of +z and the pitch limit up and down.</summary>
    void ApplyRotationClamping()
    {
        float hLimit = GameSettings.CameraHorizontalLimit;
        float vLimit = GameSettings.CameraVerticalLimit;
        Vector3 e = Angles.ToEuler(Angles.LookRotation(cameraForward, Transform.Up));
        float yaw = e.Y, pitch = e.X;
        bool changed = false;
        if (yaw > 180f && yaw < 360f - hLimit) { yaw = -hLimit; changed = true; }
        else if (yaw > hLimit && yaw < 180f) { yaw = hLimit; changed = true; }
        if (pitch > 180f && pitch < 360f - vLimit) { pitch = -vLimit; changed = true; }
        else if (pitch > vLimit && pitch < 180f) { pitch = vLimit; changed = true; }
        if (changed) cameraForward = Vector3.Transform(Vector3.UnitZ, Angles.Euler(pitch, yaw, e.Z));
    }

    // The third-person moves: one tween, made before the run and played again for every zone,
    // its steps and the head's material lists kept, so entering and leaving a zone allocate nothing.
    ValueTween<float> cameraMove;
    Action<float> cameraMoveStep;
    Action cameraBackInHead;
    Vector3 cameraMoveStart, cameraMoveOffset;
    bool cameraMovesToHead;
    MeshRenderer headListsOf;
    Material[] withHead, withoutHead;

    void PrepareCameraMoves()
    {
        if (cameraController == null) return;
        cameraMoveStep = MoveCameraStep;
        cameraBackInHead = CameraBackInHead;
        cameraMove = Tween.Float(1f, 1f, 0f, cameraMoveStep).SetTarget(cameraController.Transform);
        // Played once where the camera is (the step at 1 with no move set puts it where it is), so a zone's first move runs code already run.
        cameraMoveStart = cameraMoveOffset = cameraController.Transform.LocalPosition;
        cameraMove.Complete();
        PrepareHeadLists();
    }

    /// <summary>The head's material lists for the skin worn now (again at the start of a run: the shop may have changed it), so a zone only fills them in.</summary>
    void PrepareHeadLists()
    {
        var skin = Skin();
        if (skin?.renderer != null && !ReferenceEquals(headListsOf, skin.renderer)) MakeHeadLists(skin.renderer);
    }

    /// <summary>Moves the camera out to the third-person spot and shows the head.</summary>
    public void MoveCameraTo3rdPerson(float duration)
    {
        Transform cam = cameraController.Transform;
        SkinAttributes skin = Skin();
        if (skin != null)
        {
            if (skin.headShadowCaster != null) skin.headShadowCaster.SetActive(false);
            if (skin.renderer != null) skin.renderer.Materials = HeadLists(skin, true);
        }
        cameraMovesToHead = false;
        cameraMoveOffset = thirdPersonCameraOffset;
        PlayCameraMove(cam, duration).OnComplete(null);
    }

    /// <summary>Moves the camera back into the head; at the end the head is hidden again (its shadow stays).</summary>
    public void MoveCameraToHead(float duration)
    {
        cameraMovesToHead = true;
        PlayCameraMove(cameraController.Transform, duration).OnComplete(cameraBackInHead);
    }

    ValueTween<float> PlayCameraMove(Transform cam, float duration)
    {
        // A move under way stops where it is and the new one starts from there.
        cameraMoveStart = cam.LocalPosition;
        if (cameraMove == null)
        {
            cameraMoveStep ??= MoveCameraStep;
            cameraBackInHead ??= CameraBackInHead;
            cameraMove = Tween.Float(0f, 1f, duration, cameraMoveStep).SetTarget(cam);
        }
        else cameraMove.ReplayFrom(0f, 1f, duration);
        return cameraMove;
    }

    void MoveCameraStep(float t)
    {
        Transform cam = cameraController.Transform;
        // Back to the head follows the holder as it moves (a landing's dip), out to the third-person spot is fixed.
        Vector3 target = cameraMovesToHead ? cameraHolder.LocalPosition + new Vector3(0f, 0f, -0.25f) : cameraMoveOffset;
        cam.LocalPosition = cameraMoveStart + (target - cameraMoveStart) * Math.Clamp(t, 0f, 1f);
    }

    void CameraBackInHead()
    {
        cameraController.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        SkinAttributes skin = Skin();
        if (skin == null) return;
        if (skin.headShadowCaster != null) skin.headShadowCaster.SetActive(true);
        if (skin.renderer != null) skin.renderer.Materials = HeadLists(skin, false);
    }

    // The body's material list with the head's material after it, or without; made again only for another renderer.
    Material[] HeadLists(SkinAttributes skin, bool head)
    {
        if (!ReferenceEquals(headListsOf, skin.renderer) || withHead == null) MakeHeadLists(skin.renderer);
        var body = skin.renderer.Material;
        if (head) { withHead[0] = body; withHead[1] = skin.headMaterial; return withHead; }
        withoutHead[0] = body;
        return withoutHead;
    }

    void MakeHeadLists(MeshRenderer renderer)
    {
        headListsOf = renderer;
        withHead = new Material[2];
        withoutHead = new Material[1];
    }

    SkinAttributes Skin() =>
        animationController != null && animationController.animator != null ? animationController.animator.GetComponent<SkinAttributes>() : null;
}
