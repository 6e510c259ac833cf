using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Keeps its object at a fixed offset from the runner, after everything else has moved this frame.</summary>
public class FollowPlayerWithOffset : Behaviour
{
    public Vector3 offset = new(0f, 0f, 10f);

    protected override void LateUpdate()
    {
        var runner = PlayerController.Instance;
        if (runner == null || !runner.IsAlive) return;
        Transform.Position = runner.Transform.Position + offset;
    }
}
