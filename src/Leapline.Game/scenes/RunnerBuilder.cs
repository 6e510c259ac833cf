using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds the runner the level loader puts in every level scene:
/// Player (controller, runner, animation controller) → Head (eye height) → CameraHolder (head
/// bob) → Camera, and the character model. The runner's origin is at its feet.
/// </summary>
public static class RunnerBuilder
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;
    public const float EyeHeight = 1.7f;
    public const float NearPlane = 0.05f;

    /// <summary>
    /// Builds the runner at <paramref name="position"/>, facing +z unless <paramref name="rotation"/>
    /// says otherwise (the view starts along the camera's forward); <paramref name="input"/> defaults to drag steering.
    /// </summary>
    public static PlayerController Build(Vector3 position, InputBase input = null, Transform parent = null, Quaternion? rotation = null)
    {
        using var scope = Runtime.BeginBuild();
        var root = new SceneObject("Player", parent) { Tag = "Player" };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation ?? Quaternion.Identity;

        root.AddComponent<CharacterController>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0f, Height / 2f, 0f);
        });

        // Shows where a jump will land, in first person too.
        root.AddComponent<BlobShadow>(s => s.Radius = 0.5f);

        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var holder = new SceneObject("CameraHolder", head.Transform);
        var headBob = holder.AddComponent<Animator>(a => a.Controller = RunnerAnimatorGraph.HeadBob());
        holder.AddComponent<HeadBobPoser>();
        var camObject = new SceneObject("Camera", holder.Transform);
        camObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        // The runner's angles (100 to 120) were set for a portrait phone: they span the longer side.
        // A near plane this close lets raised arms and a slide's legs pass right by the eye uncut.
        camObject.AddComponent<Camera>(c => { c.FieldOfView = 100f; c.FieldOfViewOnLongerSide = true; c.Near = NearPlane; });
        var cameraController = camObject.AddComponent<CameraController>();

        var model = CharacterModel.Build(root.Transform);
        model.AddComponent<BodyCameraClip>(b => b.eye = camObject.Transform);
        var animation = root.AddComponent<PlayerAnimationController>(a => a.animator = model.GetComponent<Animator>());

        root.AddComponent<FallLook>();
        root.AddComponent<PlayerController>(p =>
        {
            p.input = input ?? new SlideInput();
            p.cameraController = cameraController;
            p.animationController = animation;
            p.headBobbing = headBob;
            p.cameraHolder = holder.Transform;
            p.thirdPersonCameraOffset = new Vector3(0f, 0.6f, -3.5f);
        });
        return root.GetComponent<PlayerController>();
    }
}
