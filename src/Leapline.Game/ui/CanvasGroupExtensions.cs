using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Lets a button fade the canvas group on this object in or out.</summary>
public sealed class CanvasGroupExtensions : Behaviour
{
    CanvasGroup group;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    public void ToggleCanvasGroup(bool state)
    {
        group ??= GetComponent<CanvasGroup>();
        group?.ToggleCanvasFade(state, 0.1f);
    }
}
