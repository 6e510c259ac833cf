using Leapline.Game;

namespace Tarvex.Setup.Containers;

/// <summary>Forwards to the consent panel.</summary>
public struct GDPRContainer
{
    public void Initialize() => GDPRPanel.Initialize();
    public void ShowGDPR() => GDPRPanel.ShowGDPR();
}
