using System.Numerics;

namespace Leapline.Engine;

/// <summary>One surface met while a character controller moved (before the per-collider merge).</summary>
internal struct ControllerContact
{
    internal Collider Collider;
    internal Vector3 Point;
    internal Vector3 Normal;
    internal Vector3 Direction;
    internal float Travelled;
}
