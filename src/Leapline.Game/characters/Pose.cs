using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Joint angles of the humanoid in degrees (x pitches a limb forward for the spine, back for a hanging limb).</summary>
public struct Pose
{
    public Vector3 hips;        // whole-body lean (x), turn (y), tilt (z)
    public float hipsDrop;      // hips lowered by this much (units)
    public float spine;
    public float armL, armR, elbowL, elbowR;
    public float armSpreadL, armSpreadR;
    public float legL, legR, kneeL, kneeR;

    public static Pose Lerp(in Pose a, in Pose b, float t)
    {
        Pose p;
        p.hips = new Vector3(L(a.hips.X, b.hips.X, t), L(a.hips.Y, b.hips.Y, t), L(a.hips.Z, b.hips.Z, t));
        p.hipsDrop = a.hipsDrop + (b.hipsDrop - a.hipsDrop) * t;
        p.spine = L(a.spine, b.spine, t);
        p.armL = L(a.armL, b.armL, t);
        p.armR = L(a.armR, b.armR, t);
        p.elbowL = L(a.elbowL, b.elbowL, t);
        p.elbowR = L(a.elbowR, b.elbowR, t);
        p.armSpreadL = L(a.armSpreadL, b.armSpreadL, t);
        p.armSpreadR = L(a.armSpreadR, b.armSpreadR, t);
        p.legL = L(a.legL, b.legL, t);
        p.legR = L(a.legR, b.legR, t);
        p.kneeL = L(a.kneeL, b.kneeL, t);
        p.kneeR = L(a.kneeR, b.kneeR, t);
        return p;
    }

    // Shortest way round, so a somersault that ends at 360 does not unwind back to 0.
    static float L(float a, float b, float t) => Angles.LerpAngle(a, b, t);
}
