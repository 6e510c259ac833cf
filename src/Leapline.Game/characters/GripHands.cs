using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A fist closed round a bar, what the eye sees of its own hands on a handle in first person (the
/// body's raised arms are not drawn there): a rounded fist the bar runs through, four curled fingers
/// and a thumb across them on its front, and the wrist going back up out of the view toward the elbow.
/// Built in the frame it is held in: x along the bar, y the view's up, z the view's forward, the
/// origin on the bar's axis. All closed shapes, so no angle shows the inside of one.
/// </summary>
public static class GripHands
{
    /// <summary>Half the distance between the two fists along the bar.</summary>
    public const float Spread = 0.26f;

    /// <summary>How far under the bar's axis the fist's middle hangs: the bar runs through its upper part, so the fist shows under the bar's edge.</summary>
    const float Low = -0.016f;

    /// <summary>Builds one fist under <paramref name="parent"/>; <paramref name="side"/> is -1 for the left hand, +1 for the right.</summary>
    public static Transform Build(Transform parent, string name, int side, Material skin)
    {
        var root = new SceneObject(name, parent);
        // A rounded fist the bar runs through, lying along the bar; what faces the eye is its front, as a punch seen head on.
        Part("Fist", root.Transform, new Vector3(0f, Low - 0.004f, -0.006f), Angles.Euler(0f, 0f, 90f), 0.037f, 0.088f, skin);
        // The fingers' middle bones side by side on the front and under, the little finger at the outer end, smaller.
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.02f * side;
            float radius = i == 3 ? 0.0105f : 0.012f;
            Part("Finger", root.Transform, new Vector3(x, Low - 0.022f + (i == 3 ? 0.003f : 0f), -0.036f), Angles.Euler(-25f, 0f, 0f), radius, 0.05f, skin);
        }
        // The thumb across the first two fingers from the inner side, low on the front.
        Part("Thumb", root.Transform, new Vector3(-side * 0.016f, Low - 0.04f, -0.046f), Angles.Euler(0f, 0f, 90f - side * 12f), 0.0125f, 0.05f, skin);
        // The wrist, back toward the elbow beside the head: above the bar's line from the eye, so it leaves by the top of the view.
        var wristAxis = Vector3.Normalize(new Vector3(side * 0.1f, 0.45f, -0.9f));
        Part("Wrist", root.Transform, new Vector3(0f, 0.01f, -0.03f) + wristAxis * 0.08f, Angles.FromToRotation(Vector3.UnitY, wristAxis), 0.026f, 0.18f, skin);
        return root.Transform;
    }

    /// <summary>The fingers and the thumb, drawn a shade darker than the fist so they read on its front.</summary>
    public static bool IsFinger(string partName) => partName is "Finger" or "Thumb";

    static void Part(string name, Transform parent, Vector3 at, Quaternion turn, float radius, float length, Material m)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = turn;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Capsule;
            r.Size = new Vector3(radius * 2f, length, radius * 2f);
            r.Materials = new[] { m };
        });
    }
}
