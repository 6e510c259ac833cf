using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// What a character controller touched during one Move. The controller reuses these objects from
/// move to move, so read the values inside the callback rather than keeping the object.
/// </summary>
public sealed class ControllerHit
{
    /// <summary>Contact point on the surface that was hit, in world space.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the point, pointing away from the hit collider.</summary>
    public Vector3 Normal;
    /// <summary>Direction of the move that met the surface (unit length).</summary>
    public Vector3 MoveDirection;
    /// <summary>How far the controller travelled along <see cref="MoveDirection"/> in that move.</summary>
    public float MoveLength;
    public Collider Collider;
    public CharacterController Controller;

    public Rigidbody Rigidbody => Collider?.AttachedRigidbody;
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
}
