using System.Numerics;

namespace Leapline.Engine;

/// <summary>Tweens of a transform's placement. Each one is targeted at the transform.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Make(t, static o => Of(o).Position, static (o, v) => Of(o).Position = v, to, duration, Lerps.Vector3);

    public static ValueTween<Vector3> TweenMoveLocal(this Transform t, Vector3 to, float duration) =>
        Make(t, static o => Of(o).LocalPosition, static (o, v) => Of(o).LocalPosition = v, to, duration, Lerps.Vector3);

    /// <summary>Moves one local axis only; the other two are left to whatever else changes them.</summary>
    public static ValueTween<float> TweenMoveLocalX(this Transform t, float to, float duration) =>
        Make(t, static o => Of(o).LocalPosition.X, static (o, v) => { var p = Of(o).LocalPosition; p.X = v; Of(o).LocalPosition = p; }, to, duration, Lerps.Float);

    public static ValueTween<float> TweenMoveLocalY(this Transform t, float to, float duration) =>
        Make(t, static o => Of(o).LocalPosition.Y, static (o, v) => { var p = Of(o).LocalPosition; p.Y = v; Of(o).LocalPosition = p; }, to, duration, Lerps.Float);

    public static ValueTween<float> TweenMoveLocalZ(this Transform t, float to, float duration) =>
        Make(t, static o => Of(o).LocalPosition.Z, static (o, v) => { var p = Of(o).LocalPosition; p.Z = v; Of(o).LocalPosition = p; }, to, duration, Lerps.Float);

    /// <summary>Turns to a world rotation given as Euler degrees, the short way round.</summary>
    public static ValueTween<Quaternion> TweenRotate(this Transform t, Vector3 eulerTo, float duration) =>
        t.TweenRotateQuaternion(Angles.Euler(eulerTo), duration);

    /// <summary>Turns to a local rotation given as Euler degrees, the short way round.</summary>
    public static ValueTween<Quaternion> TweenRotateLocal(this Transform t, Vector3 eulerTo, float duration) =>
        Make(t, static o => Of(o).LocalRotation, static (o, q) => Of(o).LocalRotation = q, Angles.Euler(eulerTo), duration, Lerps.Rotation);

    /// <summary>Turns to a world rotation, the short way round.</summary>
    public static ValueTween<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Make(t, static o => Of(o).Rotation, static (o, q) => Of(o).Rotation = q, Quaternion.Normalize(to), duration, Lerps.Rotation);

    /// <summary>Turns to look at a world point (seen from where the transform is when the tween begins).</summary>
    public static ValueTween<Quaternion> TweenLookAt(this Transform t, Vector3 worldPoint, float duration) =>
        Make(t, static o => Of(o).Rotation, static (o, q) => Of(o).Rotation = q, Quaternion.Identity, duration, Lerps.Rotation)
            .EndAtBegin(() =>
            {
                var d = worldPoint - t.Position;
                return d.LengthSquared() > 1e-12f ? Angles.LookRotation(d, Vector3.UnitY) : t.Rotation;
            });

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Make(t, static o => Of(o).LocalScale, static (o, v) => Of(o).LocalScale = v, to, duration, Lerps.Vector3);

    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Jumps the local scale to <paramref name="from"/> and tweens it back to the scale it has now.</summary>
    public static ValueTween<Vector3> TweenScaleFrom(this Transform t, Vector3 from, float duration) =>
        t.TweenScale(t.LocalScale, duration).From(from);

    public static PunchTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTween(t, PunchKind.Scale, punch, duration, vibrato, elasticity));

    public static PunchTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTween(t, PunchKind.Position, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static PunchTween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTween(t, PunchKind.Rotation, punch, duration, vibrato, elasticity));

    /// <summary>A tween of one value of <paramref name="target"/>, read and written through static (cached) lambdas.</summary>
    internal static ValueTween<T> Make<T>(object target, Func<object, T> read, Action<object, T> write, T to, float duration, Func<T, T, float, T> lerp) =>
        Tweens.Add(new ValueTween<T>(target, read, write, to, duration, lerp)).SetTarget(target);

    static Transform Of(object o) => (Transform)o;
}
