using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Places the rope's model (18 units long along its own y at scale 1) between the two points when the level starts.</summary>
public class ZiplineRopeAttacher : Behaviour
{
    public Transform startPoint;
    public Transform endPoint;
    public Transform rope;

    /// <summary>Length of the rope model along its own y at scale 1.</summary>
    public const float ModelLength = 18f;

    protected override void Start() => SetRopePosition();

    void SetRopePosition()
    {
        if (rope == null || startPoint == null || endPoint == null) return;
        Vector3 a = startPoint.Position, b = endPoint.Position;
        rope.Position = (a + b) * 0.5f;
        rope.LocalScale = new Vector3(1f, Vector3.Distance(a, b) / ModelLength, 1f);
        rope.Rotation = Angles.LookRotation(b - a, Vector3.UnitY);
        rope.Rotate(new Vector3(90f, 0f, 0f));
    }
}
