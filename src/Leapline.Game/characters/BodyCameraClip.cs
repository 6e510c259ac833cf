using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Keeps the camera from ever showing the inside of the runner's body: every frame, a body part
/// the camera is in, or close enough to cut with its near plane (the legs in a slide, arms raised
/// in a jump, the head on the way back from third person), is hidden, and shown again once the
/// camera is clear. In first person (the head not drawn) the trunk is hidden too: from the eye it
/// would only be a slab of shirt and a neck filling the bottom of the view, and so are the legs
/// while sliding: lying just under the lowered eye they would fill the middle of the view, where
/// the pipe or the glass passing overhead should be. An arm raised forward toward the view (a jump,
/// a roll, a zipline) is hidden whole in first person: from the eye it is a sleeve and a forearm filling the
/// view. The arms go as soon as one of those moves starts (before they swing up through the view), and
/// which arm is raised is read from the pose with a gap between hiding and showing, so an arm swaying
/// near the line never blinks in and out. Beyond that, in first person an arm is never drawn where
/// the eye would see it: a running hand swinging into a lower corner, a sleeve when the view dips on
/// a landing, a forearm coming down half raised. It is hidden before it would show and drawn again
/// only once all of it is out of the view, so nothing pops in or out on screen. While the camera
/// turns down toward a fall, the whole body goes in first person (from the eye it would be a pelvis
/// and a leg hanging over the drop); it goes as the turn starts, while it is still below the view.
/// Only parts it hid itself are shown again.
/// </summary>
public sealed class BodyCameraClip : Component
{
    /// <summary>The view camera's transform.</summary>
    public Transform eye;

    /// <summary>How close the camera may come to a part's surface; a little more than its near plane's corners.</summary>
    public float margin = 0.15f;

    /// <summary>
    /// How far up the body (the sine of the angle over level) an upper arm must point before the arm
    /// is hidden in first person, and how far it must come down again before it shows. Running arms
    /// swing to -0.77 at most; a roll brings them forward to about -0.17 and a jump or a rope above
    /// level, all of which would put a sleeve and a forearm across the lower view.
    /// </summary>
    public float raisedAbove = -0.35f, loweredBelow = -0.55f;

    /// <summary>
    /// While the head is drawn (third person, and the camera's moves out to it and back), the head
    /// is taken off once the camera comes within <see cref="headHideWithin"/> of it and put back
    /// only past <see cref="headShowBeyond"/>: closer than that, with the wide view, its back would
    /// fill the middle of the screen, and the gap keeps it from blinking at the line.
    /// </summary>
    public float headHideWithin = 0.9f, headShowBeyond = 1.2f;

    readonly List<MeshRenderer> parts = new();
    MeshRenderer trunk;
    Animator body;
    bool[] hidden = Array.Empty<bool>(), legs = Array.Empty<bool>();
    // Per part: 0, or the arm (1 left, 2 right) it belongs to; per arm: its shoulder pivot and whether it is up.
    int[] armOf = Array.Empty<int>();
    readonly Transform[] shoulders = new Transform[3];
    readonly bool[] raised = new bool[3];
    // Per part: the bounds of its first sub-mesh alone (what first person draws of the chest-and-head) and of all of it.
    Vector3[] firstMin = Array.Empty<Vector3>(), firstMax = Array.Empty<Vector3>();
    // The head: the trunk's other sub-meshes. While it is off, the list we put on the trunk and the one we took off.
    Vector3 headMin, headMax;
    bool hasHead, headOff;
    readonly Material[] noHead = new Material[1];
    Material[] takenOff;
    SkinAttributes skin;
    HeadGearVisibility gear;
    FallLook fall;
    // The eye's lens, looked up once per eye; per arm, its elbow (the forearm hangs from it).
    Camera lens;
    Transform lensOf;
    readonly Transform[] elbows = new Transform[3];
    /// <summary>The arm's limbs' lengths and thicknesses, as the model builds them.</summary>
    const float UpperArmLength = 0.3f, UpperArmRadius = 0.07f, ForearmLength = 0.28f, ForearmRadius = 0.06f;

    protected override void Start() => Collect();

    /// <summary>Finds the body's parts again (after a skin changed the model).</summary>
    public void Collect()
    {
        parts.Clear();
        SceneObject.GetComponentsInChildren(parts, true);
        skin = GetComponent<SkinAttributes>();
        trunk = skin?.renderer;
        gear = GetComponent<HeadGearVisibility>();
        fall = GetComponentInParent<FallLook>();
        headOff = false;
        takenOff = null;
        hasHead = trunk != null && HeadBounds(trunk, out headMin, out headMax);
        body = GetComponent<Animator>();
        hidden = new bool[parts.Count];
        legs = new bool[parts.Count];
        for (int i = 0; i < parts.Count; i++) legs[i] = IsLeg(parts[i]);
        shoulders[1] = Transform.Find("Hips/Spine/ArmL");
        shoulders[2] = Transform.Find("Hips/Spine/ArmR");
        elbows[1] = Transform.Find("Hips/Spine/ArmL/ArmLJoint");
        elbows[2] = Transform.Find("Hips/Spine/ArmR/ArmRJoint");
        raised[1] = raised[2] = false;
        armOf = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
            for (int side = 1; side <= 2; side++)
                if (shoulders[side] != null && parts[i].Transform.IsChildOf(shoulders[side])) armOf[i] = side;
        firstMin = new Vector3[parts.Count];
        firstMax = new Vector3[parts.Count];
        for (int i = 0; i < parts.Count; i++) FirstSubMeshBounds(parts[i], out firstMin[i], out firstMax[i]);
    }

    protected override void LateUpdate()
    {
        if (eye == null) return;
        Vector3 at = eye.Position;
        FollowHead(at);
        // First person is the game's choice (no head material), not a head we took off ourselves.
        bool firstPerson = trunk != null && trunk.Materials.Length <= 1 && !headOff;
        string clip = body != null ? body.GetCurrentClipName(0) : null;
        bool sliding = clip == RunnerAnimatorGraph.Slide;
        bool armsUp = clip is RunnerAnimatorGraph.Jump or RunnerAnimatorGraph.Roll or RunnerAnimatorGraph.Zipline;
        bool lookingDown = firstPerson && fall != null && fall.Amount > 0f;
        if (lensOf != eye) { lensOf = eye; lens = eye.SceneObject.GetComponent<Camera>(); }
        for (int side = 1; side <= 2; side++)
            raised[side] = firstPerson && (armsUp || IsRaised(shoulders[side], raised[side]) || ArmInView(side));
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsAlive) continue;
            // With the head taken off, the upper body goes with it: the neck alone would be a stump, and the
            // shoulders a slab across the bottom of the view, right under the camera. The legs are below the view by then.
            bool hide = lookingDown
                || (firstPerson && (IsTrunk(part) || (sliding && legs[i]) || raised[armOf[i]]))
                || (headOff && (IsTrunk(part) || armOf[i] != 0))
                || Touches(part, at, margin, firstMin[i], firstMax[i]);
            if (hidden[i])
            {
                if (!hide) { part.Enabled = true; hidden[i] = false; }
            }
            else if (part.Enabled && hide)
            {
                part.Enabled = false;
                hidden[i] = true;
            }
        }
    }

    /// <summary>
    /// Takes the head off while the camera is near it and puts the same materials back once it is
    /// clear. If the game swaps the trunk's materials meanwhile (the camera arrived in the head, or
    /// moves out again), that choice stands and we let go of the head.
    /// </summary>
    void FollowHead(Vector3 at)
    {
        if (!hasHead || trunk == null || !trunk.IsAlive) return;
        if (headOff && !ReferenceEquals(trunk.Materials, noHead)) { headOff = false; takenOff = null; }
        if (!headOff && trunk.Materials.Length < 2) return;
        float near = headOff ? headShowBeyond : headHideWithin;
        bool close = DistanceToBox(trunk, at, headMin, headMax) <= near;
        if (close == headOff) return;
        if (close)
        {
            takenOff = trunk.Materials;
            noHead[0] = takenOff[0];
            trunk.Materials = noHead;
        }
        else
        {
            trunk.Materials = takenOff;
            takenOff = null;
        }
        headOff = close;
        // What stands in for the head when it is not drawn: its shadow, and no head gear.
        if (skin?.headShadowCaster != null) skin.headShadowCaster.SetActive(close);
        gear?.Follow();
    }

    /// <summary>The head's box: the vertices of every sub-mesh after the first (the chest).</summary>
    static bool HeadBounds(MeshRenderer part, out Vector3 min, out Vector3 max)
    {
        var mesh = part.GetGeometry(out _);
        min = max = Vector3.Zero;
        if (mesh == null || mesh.SubMeshCount < 2) return false;
        var v = mesh.Vertices;
        bool any = false;
        for (int s = 1; s < mesh.SubMeshCount; s++)
            foreach (int i in mesh.GetTriangles(s))
            {
                min = any ? Vector3.Min(min, v[i]) : v[i];
                max = any ? Vector3.Max(max, v[i]) : v[i];
                any = true;
            }
        return any;
    }

    /// <summary>How far <paramref name="point"/> is from a box in the part's own frame, in world lengths (0 inside).</summary>
    public static float DistanceToBox(MeshRenderer part, Vector3 point, Vector3 min, Vector3 max)
    {
        part.GetGeometry(out var scale);
        min *= scale; max *= scale;
        if (!Matrix4x4.Invert(part.Transform.LocalToWorldMatrix, out var toLocal)) return float.MaxValue;
        Vector3 local = Vector3.Transform(point, toLocal);
        Vector3 nearest = Vector3.Clamp(local, Vector3.Min(min, max), Vector3.Max(min, max));
        return Vector3.TransformNormal(local - nearest, part.Transform.LocalToWorldMatrix).Length();
    }

    /// <summary>First person: the body's head is not drawn (the eye is in it).</summary>
    public static bool HeadHidden(SkinAttributes skin) => skin?.renderer != null && skin.renderer.Materials.Length <= 1;

    /// <summary>The chest and what hangs straight from the spine with it (the neck); not the limbs.</summary>
    bool IsTrunk(MeshRenderer part) => part == trunk || (trunk != null && part.Transform.Parent == trunk.Transform.Parent);

    /// <summary>A leg's part: one that hangs, however deep, from a pivot on the hips (the pelvis sits on the hips itself).</summary>
    bool IsLeg(MeshRenderer part)
    {
        var hips = trunk?.Transform.Parent?.Parent;
        if (hips == null) return false;
        for (var t = part.Transform.Parent; t != null && t != Transform; t = t.Parent)
            if (t.Parent == hips) return t != trunk.Transform.Parent;
        return false;
    }

    /// <summary>
    /// Whether the arm hanging from <paramref name="shoulder"/> counts as raised: it must rise past
    /// <see cref="raisedAbove"/> to become so and drop under <see cref="loweredBelow"/> to stop.
    /// </summary>
    bool IsRaised(Transform shoulder, bool wasRaised)
    {
        if (shoulder == null) return false;
        // The limb hangs along its pivot's -y; how far that points up the body.
        float up = Vector3.Dot(-shoulder.Up, Transform.Up);
        return wasRaised ? up > loweredBelow : up > raisedAbove;
    }

    /// <summary>
    /// Whether any of this side's arm (sleeve, forearm or hand) would show in the eye's view, each limb
    /// judged by points along its middle line widened by its thickness. False without a lens.
    /// </summary>
    bool ArmInView(int side)
    {
        var shoulder = shoulders[side];
        var elbow = elbows[side];
        if (lens == null || shoulder == null || elbow == null) return false;
        float tanV = MathF.Tan(lens.VerticalFieldOfView * 0.5f * Angles.Deg2Rad), tanH = tanV * lens.Aspect;
        var view = lens.Transform;
        bool Seen(Vector3 world, float radius)
        {
            Vector3 local = view.InverseTransformPoint(world);
            if (local.Z <= 0f) return false;
            float slack = radius * 1.5f;
            return MathF.Abs(local.X) <= local.Z * tanH + slack && MathF.Abs(local.Y) <= local.Z * tanV + slack;
        }
        return Seen(shoulder.TransformPoint(new Vector3(0f, -UpperArmLength / 4f, 0f)), UpperArmRadius)
            || Seen(shoulder.TransformPoint(new Vector3(0f, -UpperArmLength / 2f, 0f)), UpperArmRadius)
            || Seen(elbow.Position, UpperArmRadius)
            || Seen(elbow.TransformPoint(new Vector3(0f, -ForearmLength / 2f, 0f)), ForearmRadius)
            || Seen(elbow.TransformPoint(new Vector3(0f, -ForearmLength, 0f)), ForearmRadius);
    }

    /// <summary>
    /// True when <paramref name="point"/> lies within <paramref name="margin"/> of the part's drawn
    /// box (in the part's own frame, so a limb's box turns with it). A renderer with one material
    /// draws only its first sub-mesh, so that one's bounds count then.
    /// </summary>
    public static bool Touches(MeshRenderer part, Vector3 point, float margin, Vector3 firstMin, Vector3 firstMax)
    {
        var mesh = part.GetGeometry(out var scale);
        if (mesh == null) return false;
        bool firstOnly = part.Materials.Length <= 1 && mesh.SubMeshCount > 1;
        Vector3 min = (firstOnly ? firstMin : mesh.BoundsMin) * scale;
        Vector3 max = (firstOnly ? firstMax : mesh.BoundsMax) * scale;
        if (!Matrix4x4.Invert(part.Transform.LocalToWorldMatrix, out var toLocal)) return false;
        Vector3 local = Vector3.Transform(point, toLocal);
        Vector3 nearest = Vector3.Clamp(local, Vector3.Min(min, max), Vector3.Max(min, max));
        // Back to world lengths, so a scaled part keeps the same margin.
        Vector3 gap = Vector3.TransformNormal(local - nearest, part.Transform.LocalToWorldMatrix);
        return gap.LengthSquared() <= margin * margin;
    }

    /// <summary>Bounds of the vertices the first sub-mesh uses; the whole mesh's for a single sub-mesh or a primitive.</summary>
    public static void FirstSubMeshBounds(MeshRenderer part, out Vector3 min, out Vector3 max)
    {
        var mesh = part.GetGeometry(out _);
        min = max = Vector3.Zero;
        if (mesh == null) return;
        min = mesh.BoundsMin;
        max = mesh.BoundsMax;
        if (mesh.SubMeshCount < 2) return;
        var tris = mesh.GetTriangles(0);
        var v = mesh.Vertices;
        if (tris.Length == 0) return;
        min = max = v[tris[0]];
        for (int i = 1; i < tris.Length; i++)
        {
            min = Vector3.Min(min, v[tris[i]]);
            max = Vector3.Max(max, v[tris[i]]);
        }
    }
}
