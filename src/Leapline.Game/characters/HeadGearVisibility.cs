using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Shows a skin's head gear exactly when its head is drawn (the body renderer has the head
/// material as its second one), so first person never looks through a cap or a visor.
/// </summary>
public sealed class HeadGearVisibility : Component
{
    public SceneObject gear;
    public MeshRenderer body;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (gear == null || body == null) return;
        bool headShown = body.Materials.Length >= 2;
        if (gear.ActiveSelf != headShown) gear.SetActive(headShown);
    }
}
