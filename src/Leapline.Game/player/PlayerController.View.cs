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

    /// <summary>Moves the camera out to the third-person spot and shows the head.</summary>
    public void MoveCameraTo3rdPerson(float duration)
    {
        Transform cam = cameraController.Transform;
        Vector3 start = cam.LocalPosition;
        Vector3 offset = thirdPersonCameraOffset;
        SkinAttributes skin = Skin();
        if (skin != null)
        {
            if (skin.headShadowCaster != null) skin.headShadowCaster.SetActive(false);
            if (skin.renderer != null) skin.renderer.Materials = new[] { skin.renderer.Material, skin.headMaterial };
        }
        Tween.Float(0f, 1f, duration, t => cam.LocalPosition = start + (offset - start) * Math.Clamp(t, 0f, 1f)).SetTarget(cam);
    }

    /// <summary>Moves the camera back into the head; at the end the head is hidden again (its shadow stays).</summary>
    public void MoveCameraToHead(float duration)
    {
        Transform cam = cameraController.Transform;
        Vector3 start = cam.LocalPosition;
        Transform holder = cameraHolder;
        Tween.Float(0f, 1f, duration, t =>
            {
                Vector3 target = holder.LocalPosition + new Vector3(0f, 0f, -0.25f);
                cam.LocalPosition = start + (target - start) * Math.Clamp(t, 0f, 1f);
            })
            .SetTarget(cam)
            .OnComplete(() =>
            {
                cam.LocalPosition = new Vector3(0f, 0f, -0.05f);
                SkinAttributes skin = Skin();
                if (skin == null) return;
                if (skin.headShadowCaster != null) skin.headShadowCaster.SetActive(true);
                if (skin.renderer != null) skin.renderer.Materials = new[] { skin.renderer.Material };
            });
    }

    SkinAttributes Skin() =>
        animationController != null && animationController.animator != null ? animationController.animator.GetComponent<SkinAttributes>() : null;
}
