using System.Numerics;

namespace Leapline.Game;

/// <summary>The body clips as poses over time: what each named clip looks like at a given moment.</summary>
public static class PoseClips
{
    const float Tau = MathF.PI * 2f;

    /// <summary>The pose of <paramref name="clip"/> at <paramref name="time"/> seconds into it.</summary>
    public static Pose Sample(string clip, float time)
    {
        switch (clip)
        {
            case RunnerAnimatorGraph.Run: return RunCycle(time, 0f);
            case RunnerAnimatorGraph.WallRunR: return RunCycle(time, -22f);
            case RunnerAnimatorGraph.WallRunL: return RunCycle(time, 22f);
            case RunnerAnimatorGraph.Jump: return Jump(time / RunnerAnimatorGraph.JumpLength);
            case RunnerAnimatorGraph.Roll: return Roll(time / RunnerAnimatorGraph.RollLength);
            case RunnerAnimatorGraph.Slide: return Slide(time);
            case RunnerAnimatorGraph.Zipline: return Zipline(time);
            case RunnerAnimatorGraph.Turn: return Turn(time / 0.8f);
            default: return Idle(time);
        }
    }

    static Pose Idle(float time)
    {
        float breathe = MathF.Sin(time * Tau * 0.5f);
        return new Pose { spine = 2f * breathe, armSpreadL = 8f, armSpreadR = 8f, elbowL = -10f, elbowR = -10f };
    }

    /// <summary>Legs and arms swing in opposition; <paramref name="tilt"/> leans into a wall.</summary>
    static Pose RunCycle(float time, float tilt)
    {
        float p = time / RunnerAnimatorGraph.RunCycle * Tau;
        float s = MathF.Sin(p);
        return new Pose
        {
            hips = new Vector3(0f, 0f, tilt),
            hipsDrop = -0.06f * MathF.Abs(MathF.Cos(p)),
            spine = 12f,
            legL = -45f * s,
            legR = 45f * s,
            kneeL = 15f + 55f * MathF.Max(0f, MathF.Sin(p + 1.2f)),
            kneeR = 15f + 55f * MathF.Max(0f, -MathF.Sin(p + 1.2f)),
            armL = 40f * s,
            armR = -40f * s,
            elbowL = -75f,
            elbowR = -75f,
            armSpreadL = 6f,
            armSpreadR = 6f,
        };
    }

    static Pose Jump(float u)
    {
        float tuck = MathF.Sin(Math.Clamp(u, 0f, 1f) * MathF.PI);
        return new Pose
        {
            spine = 10f + 15f * tuck,
            legL = -30f - 50f * tuck, kneeL = 30f + 80f * tuck,
            legR = -10f - 30f * tuck, kneeR = 20f + 50f * tuck,
            armL = -150f, armR = -150f, elbowL = -20f, elbowR = -20f,
            armSpreadL = 20f, armSpreadR = 20f,
        };
    }

    /// <summary>One forward somersault, tucked, the hips brought low in the middle.</summary>
    static Pose Roll(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        float tuck = MathF.Sin(u * MathF.PI);
        return new Pose
        {
            hips = new Vector3(360f * u, 0f, 0f),
            hipsDrop = -0.5f * tuck,
            spine = 40f * tuck,
            legL = -100f * tuck, legR = -100f * tuck, kneeL = 130f * tuck, kneeR = 130f * tuck,
            armL = -80f * tuck, armR = -80f * tuck, elbowL = -90f * tuck, elbowR = -90f * tuck,
        };
    }

    /// <summary>
    /// Lying back, feet first, hips on the ground: the legs stay under the lowered eye (seen ahead at
    /// the bottom of the view), the trunk lies behind it; one hand trails on the ground.
    /// </summary>
    static Pose Slide(float time)
    {
        float shake = 2f * MathF.Sin(time * Tau * 6f);
        return new Pose
        {
            hipsDrop = -0.85f,
            hips = new Vector3(-8f, 0f, shake * 0.5f),
            spine = -62f,
            legL = -84f, kneeL = 4f,
            legR = -72f, kneeR = 38f,
            armL = -20f, elbowL = -20f, armSpreadL = 40f,
            armR = 30f, elbowR = 0f, armSpreadR = 35f,
        };
    }

    /// <summary>Hanging from the handle by both hands, held up and forward where the eye sees them; legs together, a slow sway.</summary>
    static Pose Zipline(float time)
    {
        float sway = MathF.Sin(time * Tau / 1.2f);
        return new Pose
        {
            hips = new Vector3(4f * sway, 0f, 3f * sway),
            spine = -5f,
            armL = -140f, armR = -140f, elbowL = -8f, elbowR = -8f,
            armSpreadL = -8f, armSpreadR = -8f,
            legL = -20f - 5f * sway, legR = -15f - 5f * sway, kneeL = 30f, kneeR = 25f,
        };
    }

    static Pose Turn(float u) => new Pose
    {
        hips = new Vector3(0f, 360f * Math.Clamp(u, 0f, 1f), 0f),
        armSpreadL = 60f, armSpreadR = 60f,
    };
}
