using Leapline.Engine;
using Tarvex;

namespace Leapline.Game;

/// <summary>A button that reopens the consent panel.</summary>
public sealed class GDPRButton : Behaviour
{
    protected override void Start() => GetComponent<UiButton>()?.OnClick.Add(static () => Solvyn.GDPR.ShowGDPR());
}
