using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A slow pulse of a node's scale between two limits, for a button that should catch the eye.
/// It starts halfway between the limits, swells to the largest, shrinks to the smallest and comes
/// back: one pulse every 4 ÷ <see cref="speed"/> seconds of game time.
/// </summary>
public sealed class ScaleAnimationLoop : Behaviour
{
    const double DegreesToRadians = 0.017453292;

    public MinMaxFloat scaleLimits = new(1f, 2f);

    /// <summary>Pulses per four seconds.</summary>
    public float speed = 1f;

    // Kept in double so the pulse stays smooth however long the game has been open.
    double startTime;

    protected override void OnEnable() => startTime = Clock.Time;

    protected override void Update()
    {
        float s = ScaleAt(Clock.Time - startTime);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The scale <paramref name="elapsed"/> game seconds after the loop was enabled.</summary>
    public float ScaleAt(double elapsed)
    {
        double wave = (Math.Sin(elapsed * speed * 90.0 * DegreesToRadians) + 1.0) / 2.0;
        return (float)(scaleLimits.min + (scaleLimits.max - scaleLimits.min) * wave);
    }
}
