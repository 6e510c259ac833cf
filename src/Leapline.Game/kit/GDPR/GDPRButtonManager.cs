using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Holds the consent button of a screen; its button action does nothing.</summary>
public sealed class GDPRButtonManager : Behaviour
{
    public SceneObject gdprButton;

    public void BUTTON_ShowGDPR_Settings() { }
}
