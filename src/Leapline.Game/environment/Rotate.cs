using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of game time.</summary>
public class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;
    Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // Kept within a turn, so hours of spinning lose no precision.
        angle.Y = Angles.Normalize360(angle.Y + DegreesPerSecond * Clock.DeltaTime);
        Transform.EulerAngles = angle;
    }
}
