using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The zipline's handle, only a look: it waits on the rope near the start; while the runner rides
/// this rope its trolley runs along the rope over the runner and its grip bar sits in the runner's
/// hands; where the runner lets go, it stays. In first person the raised arms are not drawn, and the
/// bar is held just over the eye instead: the edge of it shows along the top of the view, above the
/// HUD, steady however the body sways, with two fists in the runner's skin closed round it (see
/// <see cref="GripHands"/>), shown only then.
/// </summary>
public class ZiplineHandle : Behaviour
{
    public Transform startPoint, endPoint;
    public Vector3 offset = new(0f, 3f, 0f);
    public Transform trolley, arm, bar;
    /// <summary>The first-person fists (left, right), built by <see cref="GripHands"/>; hidden unless riding in first person.</summary>
    public Transform fistLeft, fistRight;

    /// <summary>How far the runner's grip may be from the rope for the ride to count as this rope's.</summary>
    const float Reach = 1.5f;
    const float RestDrop = 1.05f;

    /// <summary>In first person: how far ahead of the eye the bar is held, and how much of its thickness dips into the view.</summary>
    const float HeldAhead = 0.45f, ShownOfBar = 0.3f;
    const float BarRadius = 0.02f;

    Transform handL, handR, handsOf;
    SkinAttributes skin;
    Camera view;
    static readonly Vector3 HandInJoint = new(0f, -0.28f, 0f);
    readonly List<MeshRenderer> fists = new();
    bool fistsShown = true, fistsHeld;
    // The fist and, a shade darker so they read in any light, the fingers and thumb on its front.
    readonly Material fistMaterial = new("Fist", CharacterModel.Skin), fingerMaterial = new("Fingers", CharacterModel.Skin);
    Color fistSkinColour;
    const float FistGlow = 0.45f, FingerShade = 0.8f;

    protected override void Start()
    {
        if (startPoint == null || endPoint == null) return;
        Vector3 a = startPoint.Position, b = endPoint.Position;
        Vector3 along = LevelMath.Normalized(b - a);
        Vector3 top = a + along * MathF.Min(0.6f, Vector3.Distance(a, b) / 2f);
        Vector3 across = Vector3.Cross(Vector3.UnitY, along);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        Place(top, top - new Vector3(0f, RestDrop, 0f), along, across);
        fistLeft?.SceneObject.GetComponentsInChildren(fists, true);
        fistRight?.SceneObject.GetComponentsInChildren(fists, true);
        // One material of our own for both fists, recoloured (never replaced) when the rider's skin differs.
        for (int i = 0; i < fists.Count; i++)
            fists[i].Material = GripHands.IsFinger(fists[i].SceneObject.Name) ? fingerMaterial : fistMaterial;
        ShowFists(false);
    }

    protected override void LateUpdate()
    {
        // The fists are off unless this frame finds the runner on this rope in first person.
        fistsHeld = false;
        Follow();
        ShowFists(fistsHeld);
    }

    void Follow()
    {
        var runner = PlayerController.Instance;
        if (runner == null || startPoint == null || endPoint == null || runner.animationController == null) return;
        var body = runner.animationController.animator;
        if (body == null || body.GetCurrentClipName(0) != RunnerAnimatorGraph.Zipline) return;

        Vector3 a = startPoint.Position, b = endPoint.Position;
        Vector3 grip = runner.Transform.Position + offset;
        Vector3 ab = b - a;
        float t = ab.LengthSquared() > 1e-6f ? Vector3.Dot(grip - a, ab) / ab.LengthSquared() : 0f;
        if (t < -0.05f || t > 1.05f) return;
        Vector3 onRope = a + ab * Math.Clamp(t, 0f, 1f);
        if (Vector3.Distance(onRope, grip) > Reach) return;

        // Looked up once per model (a skin change brings a new one), never every frame.
        if (handsOf != body.Transform) FindHands(body.Transform);
        Vector3 hands = handL != null && handR != null
            ? (handL.TransformPoint(HandInJoint) + handR.TransformPoint(HandInJoint)) * 0.5f
            : runner.Transform.TransformPoint(new Vector3(0f, 1.95f, 0.4f));
        Vector3 across = runner.Transform.Right;
        if (view != null && BodyCameraClip.HeadHidden(skin))
        {
            hands = HeldOverEye(view);
            across = view.Transform.Right;
            HoldFists(hands, view.Transform);
        }
        Place(onRope, hands, LevelMath.Normalized(ab), across);
    }

    /// <summary>The fists on the bar at <paramref name="grip"/>, turned with the view, in the rider's skin.</summary>
    void HoldFists(Vector3 grip, Transform eye)
    {
        if (fistLeft == null || fistRight == null) return;
        var rot = eye.Rotation;
        fistLeft.Position = grip - eye.Right * GripHands.Spread;
        fistRight.Position = grip + eye.Right * GripHands.Spread;
        fistLeft.Rotation = fistRight.Rotation = rot;
        // The rider's skin colour, a little self-lit: the fists are seen from under, away from the sun.
        var skinColour = skin?.headMaterial;
        if (skinColour != null && skinColour.Color != fistSkinColour && fists.Count > 0)
        {
            fistSkinColour = skinColour.Color;
            Tint(fistMaterial, fistSkinColour, 1f);
            Tint(fingerMaterial, fistSkinColour, FingerShade);
        }
        fistsHeld = true;
    }

    static void Tint(Material m, Color skin, float shade)
    {
        var c = new Color(skin.r * shade, skin.g * shade, skin.b * shade);
        m.Color = c;
        m.Emission = new Color(c.r * FistGlow, c.g * FistGlow, c.b * FistGlow);
    }

    void ShowFists(bool shown)
    {
        if (shown == fistsShown) return;
        fistsShown = shown;
        for (int i = 0; i < fists.Count; i++) fists[i].Enabled = shown;
    }

    /// <summary>
    /// The bar's middle, in first person: straight ahead of the eye by <see cref="HeldAhead"/> and up
    /// to the top edge of the view, so only the lower part of its thickness is seen, whatever the window's shape.
    /// </summary>
    public static Vector3 HeldOverEye(Camera camera)
    {
        var eye = camera.Transform;
        float topEdge = HeldAhead * MathF.Tan(camera.VerticalFieldOfView * MathF.PI / 360f);
        float up = topEdge + BarRadius * (1f - 2f * ShownOfBar);
        return eye.Position + eye.Forward * HeldAhead + eye.Up * up;
    }

    void FindHands(Transform model)
    {
        handsOf = model;
        skin = model.SceneObject.GetComponent<SkinAttributes>();
        view = PlayerController.Instance?.cameraController?.GetComponent<Camera>();
        handL = model.Find("Hips/Spine/ArmL/ArmLJoint");
        handR = model.Find("Hips/Spine/ArmR/ArmRJoint");
    }

    /// <summary>Trolley on the rope at <paramref name="top"/>, the bar across <paramref name="across"/> at <paramref name="grip"/>, the arm between.</summary>
    void Place(Vector3 top, Vector3 grip, Vector3 along, Vector3 across)
    {
        if (trolley != null)
        {
            trolley.Position = top;
            trolley.Rotation = Angles.LookRotation(along, Vector3.UnitY);
        }
        if (bar != null)
        {
            bar.Position = grip;
            bar.Rotation = Angles.FromToRotation(Vector3.UnitY, across);
        }
        if (arm != null)
        {
            Vector3 span = grip - top;
            float length = span.Length();
            arm.Position = (top + grip) * 0.5f;
            arm.Rotation = length > 1e-4f ? Angles.FromToRotation(Vector3.UnitY, span / length) : Quaternion.Identity;
            arm.LocalScale = new Vector3(1f, MathF.Max(length, 0.01f), 1f);
        }
    }
}
