using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The runner's body, built from boxes and capsules: hips, spine with chest and head, two arms
/// with forearms and two legs with shins, each limb hanging from a pivot the poser turns.
/// The chest and head are one renderer of two parts: first person gives it the shirt alone, third
/// person adds the head material as the second, so the head shows only then (the camera sits
/// inside it otherwise). The model's origin is at its feet.
/// </summary>
public static class CharacterModel
{
    public static readonly Color Skin = new(0.93f, 0.76f, 0.62f, 1f);
    public static readonly Color Shirt = new(0.16f, 0.55f, 0.95f, 1f);
    public static readonly Color Trousers = new(0.18f, 0.2f, 0.3f, 1f);
    public static readonly Color Shoes = new(0.95f, 0.35f, 0.2f, 1f);

    public static SceneObject Build(Transform parent, Color? shirt = null)
    {
        var look = SkinCatalog.Looks[0];
        return Build(parent, shirt is { } c ? look with { Shirt = c } : look);
    }

    /// <summary>
    /// Builds the body in a skin's colours and build, with the skin's feature. Features on the head
    /// are shown only together with the head (see <see cref="HeadGearVisibility"/>).
    /// </summary>
    public static SceneObject Build(Transform parent, SkinLook look)
    {
        var shirtMat = new Material("Shirt", look.Shirt);
        var skinMat = new Material("Skin", look.Skin);
        var trousersMat = new Material("Trousers", look.Trousers);
        var shoesMat = new Material("Shoes", look.Shoes);
        float bulk = Math.Clamp(look.Bulk, 0.8f, 1.25f);
        float limb = 1f + (bulk - 1f) * 0.6f;

        var root = new SceneObject("Model", parent);
        float height = Math.Clamp(look.Height, 0.9f, 1.1f);
        if (height != 1f) root.Transform.LocalScale = new Vector3(height);
        var hips = Node("Hips", root.Transform, new Vector3(0f, 0.95f, 0f));
        Box("Pelvis", hips, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f * bulk, 0.2f, 0.22f), trousersMat);

        var spine = Node("Spine", hips, new Vector3(0f, 0.1f, 0f));
        var chest = new SceneObject("Chest", spine);
        var headCentre = new Vector3(0f, 0.64f, 0.02f);
        var bodyRenderer = chest.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Mesh;
            r.Mesh = BodyMesh.ChestAndHead(new Vector3(0f, 0.24f, 0f), new Vector3(0.42f * bulk, 0.46f, 0.24f * limb), headCentre, new Vector3(0.24f, 0.26f, 0.26f));
            r.Materials = new[] { shirtMat };
        });
        Capsule("Neck", spine, new Vector3(0f, 0.5f, 0f), 0.06f, 0.14f, skinMat);
        var headShadow = new SceneObject("HeadShadow", spine);
        headShadow.Transform.LocalPosition = headCentre;
        var headTop = Node("HeadTop", spine, headCentre + new Vector3(0f, 0.13f, 0f));
        var headGear = SkinGear.Add(look, spine, headCentre, bulk);

        float shoulder = 0.27f * bulk;
        var armL = Limb("ArmL", spine, new Vector3(-shoulder, 0.42f, 0f), 0.3f, 0.06f * limb, shirtMat, out var elbowL, 0.28f, 0.05f * limb, skinMat);
        var armR = Limb("ArmR", spine, new Vector3(shoulder, 0.42f, 0f), 0.3f, 0.06f * limb, shirtMat, out var elbowR, 0.28f, 0.05f * limb, skinMat);
        var legL = Limb("LegL", hips, new Vector3(-0.11f * bulk, -0.05f, 0f), 0.44f, 0.08f * limb, trousersMat, out var kneeL, 0.44f, 0.07f * limb, trousersMat);
        var legR = Limb("LegR", hips, new Vector3(0.11f * bulk, -0.05f, 0f), 0.44f, 0.08f * limb, trousersMat, out var kneeR, 0.44f, 0.07f * limb, trousersMat);
        Box("FootL", kneeL, new Vector3(0f, -0.46f, 0.06f), new Vector3(0.11f, 0.07f, 0.24f), shoesMat);
        Box("FootR", kneeR, new Vector3(0f, -0.46f, 0.06f), new Vector3(0.11f, 0.07f, 0.24f), shoesMat);

        var animator = root.AddComponent<Animator>(a => a.Controller = RunnerAnimatorGraph.Body());
        root.AddComponent<SkinAttributes>(s =>
        {
            s.headShadowCaster = headShadow;
            s.headMaterial = skinMat;
            s.renderer = bodyRenderer;
            s.headTop = headTop;
        });
        if (headGear != null)
        {
            headGear.SetActive(false);
            root.AddComponent<HeadGearVisibility>(h => { h.gear = headGear; h.body = bodyRenderer; });
        }
        root.AddComponent<AnimatorEvents>();
        root.AddComponent<RunnerPoser>(p =>
        {
            p.animator = animator;
            p.hips = hips; p.spine = spine;
            p.armL = armL; p.armR = armR; p.elbowL = elbowL; p.elbowR = elbowR;
            p.legL = legL; p.legR = legR; p.kneeL = kneeL; p.kneeR = kneeR;
        });
        return root;
    }

    /// <summary>Shows or hides a model's head (and its head gear), as third person and first person do.</summary>
    public static void ShowHead(SceneObject model, bool shown)
    {
        var skin = model?.GetComponent<SkinAttributes>();
        if (skin == null) return;
        if (skin.renderer != null)
            skin.renderer.Materials = shown ? new[] { skin.renderer.Material, skin.headMaterial } : new[] { skin.renderer.Material };
        if (skin.headShadowCaster != null) skin.headShadowCaster.SetActive(!shown);
        model.GetComponent<HeadGearVisibility>()?.Follow();
    }

    internal static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    /// <summary>An upper limb hanging from its pivot, and a lower one hanging from the joint at its end.</summary>
    static Transform Limb(string name, Transform parent, Vector3 pivot, float upperLength, float upperRadius, Material upperMat,
        out Transform joint, float lowerLength, float lowerRadius, Material lowerMat)
    {
        var upper = Node(name, parent, pivot);
        Capsule(name + "Upper", upper, new Vector3(0f, -upperLength / 2f, 0f), upperRadius, upperLength, upperMat);
        joint = Node(name + "Joint", upper, new Vector3(0f, -upperLength, 0f));
        Capsule(name + "Lower", joint, new Vector3(0f, -lowerLength / 2f, 0f), lowerRadius, lowerLength, lowerMat);
        return upper;
    }

    internal static void Box(string name, Transform parent, Vector3 localPosition, Vector3 size, Material m)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        Shape(o, PrimitiveShape.Box, size, m);
    }

    internal static void Capsule(string name, Transform parent, Vector3 localPosition, float radius, float length, Material m)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        Shape(o, PrimitiveShape.Capsule, new Vector3(radius * 2f, length, radius * 2f), m);
    }

    static MeshRenderer Shape(SceneObject o, PrimitiveShape shape, Vector3 size, Material m) =>
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Materials = new[] { m };
        });
}
