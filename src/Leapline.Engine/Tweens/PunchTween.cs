using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Swings a transform's local position, rotation (Euler degrees) or scale around its start value
/// and brings it back there exactly at the end. The punch is the first swing's reach; each swing
/// is smaller than the one before, and a swing back past the start reaches only
/// <see cref="Elasticity"/> of that (0: it never passes the start). Time runs linearly unless an
/// ease is set.
/// </summary>
public sealed class PunchTween : Tween
{
    readonly Transform transform;
    Vector3 startVector;
    Quaternion startRotation;

    public PunchKind Kind { get; }
    public Vector3 Punch { get; }

    /// <summary>Number of swings out and back.</summary>
    public int Vibrato { get; }

    public float Elasticity { get; }

    internal PunchTween(Transform transform, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        this.transform = transform;
        Kind = kind;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        ease = Ease.Linear;
        target = transform;
    }

    /// <summary>Offset factor at progress t (0..1): 0 at both ends, 1 at the top of the first swing.</summary>
    public static float Swing(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        int swings = Math.Max(1, vibrato);
        float x = t * swings;
        int k = Math.Min((int)x, swings - 1);
        float reach = 1f - (float)k / swings;
        if ((k & 1) == 1) reach *= -elasticity;
        return reach * MathF.Sin(MathF.PI * (x - k));
    }

    protected override void Begin()
    {
        switch (Kind)
        {
            case PunchKind.Position: startVector = transform.LocalPosition; break;
            case PunchKind.Scale: startVector = transform.LocalScale; break;
            default: startRotation = transform.LocalRotation; break;
        }
    }

    protected override void Render(float progress, int round)
    {
        float f = Swing(Easing.Evaluate(ease, progress), Vibrato, Elasticity);
        switch (Kind)
        {
            case PunchKind.Position: transform.LocalPosition = f == 0f ? startVector : startVector + Punch * f; break;
            case PunchKind.Scale: transform.LocalScale = f == 0f ? startVector : startVector + Punch * f; break;
            default: transform.LocalRotation = f == 0f ? startRotation : Quaternion.Normalize(startRotation * Angles.Euler(Punch * f)); break;
        }
    }
}
