using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Scenery: on its first frame its renderers take the current theme's scenery material.</summary>
public class EnvironmentObject : Behaviour
{
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    protected override void Start()
    {
        if (renderers == null) return;
        foreach (var r in renderers) EnvironmentManager.ApplyEnvironmentMaterial(r);
    }
}
