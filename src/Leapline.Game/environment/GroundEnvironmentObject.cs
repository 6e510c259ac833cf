using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Runnable ground: on its first frame the renderer on its own object takes the current theme's ground material.</summary>
public class GroundEnvironmentObject : Behaviour
{
    protected override void Start() => EnvironmentManager.ApplyGroundMaterial(GetComponent<MeshRenderer>());
}
