using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// What a level scene adds for play on a desktop: the pause panel with its keys, and the
/// quick start that follows an instant restart.
/// </summary>
public static class DesktopRig
{
    public static void Build(GameManager game)
    {
        PausePanel.Build(game);
        new SceneObject("QuickStart").AddComponent<QuickStart>();
    }
}
