using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

public sealed partial class SkinsUI
{
    const float CameraMoveTime = 0.5f;
    static readonly Vector3 ShopCameraOffset = new(0f, 0.3f, -2f);
    /// <summary>Camera and aim move right together, so the runner stands left of the shop's slots.</summary>
    static readonly Vector3 ShopSideStep = new(0.9f, 0f, 0f);

    /// <summary>The shop view is open: the camera stands back and the model faces it, head shown.</summary>
    public bool ShopOpen { get; private set; }

    /// <summary>The shop's own panel and the panel it covers (optional; the buttons in the scene fade them).</summary>
    public CanvasGroup shopPanel, coveredPanel;

    /// <summary>The SKINS button: the shop fades in over the main panel and the camera steps back.</summary>
    public void OpenShop()
    {
        if (ShopOpen) return;
        coveredPanel?.ToggleCanvasFade(false, UIManager.FadeTime);
        shopPanel?.ToggleCanvasFade(true, UIManager.FadeTime);
        BUTTON_OpenSkins();
    }

    /// <summary>BACK (or ESC): the main panel comes back and the camera returns into the head.</summary>
    public void CloseShop()
    {
        if (!ShopOpen) return;
        shopPanel?.ToggleCanvasFade(false, UIManager.FadeTime);
        coveredPanel?.ToggleCanvasFade(true, UIManager.FadeTime);
        BUTTON_CloseSkins();
    }

    protected override void Update()
    {
        if (ShopOpen && Input.GetKeyDown(Key.Escape)) CloseShop();
    }

    /// <summary>
    /// The camera steps back and up and turns to the runner's chest (from a little to its right,
    /// so the runner stands clear of the slots), so the player sees the skin they wear; the model turns round to face it and shows its head. Offsets are in the runner's
    /// own frame (the same as the world's in a level that starts along +z).
    /// </summary>
    public void BUTTON_OpenSkins()
    {
        var runner = PlayerController.Instance;
        var cam = runner?.cameraController?.Transform;
        if (cam == null || ShopOpen) return;
        ShopOpen = true;
        Tweens.Complete(cam);
        // Aimed from where the camera ends up: from inside the head the chest is straight below.
        Quaternion frame = runner.Transform.Rotation;
        Vector3 side = Vector3.Transform(ShopSideStep, frame);
        Vector3 to = cam.Position + Vector3.Transform(ShopCameraOffset, frame) + side;
        Vector3 look = runner.Transform.Position + Vector3.UnitY + side - to;
        cam.TweenRotateQuaternion(Angles.LookRotation(look, Vector3.UnitY), CameraMoveTime);
        cam.TweenMove(to, CameraMoveTime);

        var model = Model(runner);
        if (model == null) return;
        CharacterModel.ShowHead(model.SceneObject, true);
        Tweens.Complete(model);
        model.TweenRotateLocal(new Vector3(0f, 180f, 0f), CameraMoveTime);
    }

    /// <summary>Back into the runner's head: the model turns forward and its head hides once the camera is in.</summary>
    public void BUTTON_CloseSkins()
    {
        var runner = PlayerController.Instance;
        var cam = runner?.cameraController?.Transform;
        if (cam == null || !ShopOpen) return;
        ShopOpen = false;
        Tweens.Complete(cam);
        cam.TweenRotateQuaternion(runner.Transform.Rotation, 0.2f);
        cam.TweenMove(cam.Position - Vector3.Transform(ShopCameraOffset + ShopSideStep, runner.Transform.Rotation), CameraMoveTime)
            .OnComplete(() =>
            {
                var m = Model(PlayerController.Instance);
                if (m != null && !ShopOpen) CharacterModel.ShowHead(m.SceneObject, false);
            });

        var model = Model(runner);
        if (model == null) return;
        Tweens.Complete(model);
        model.TweenRotateLocal(Vector3.Zero, CameraMoveTime);
    }

    static Transform Model(PlayerController runner)
    {
        var animator = runner?.animationController?.animator;
        return animator != null && animator.IsAlive ? animator.Transform : null;
    }
}
