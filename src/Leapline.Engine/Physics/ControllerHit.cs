using System.Numerics;

namespace Leapline.Engine;

/// <summary>What a character controller touched during one Move.</summary>
public sealed class ControllerHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 MoveDirection;
    public float MoveLength;
    public Collider Collider;
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
}
