using Leapline.Engine;
using Leapline.Game.Content.Demo;

namespace Leapline.Game;

/// <summary>The game's one entry point for the host: registers the scenes and loads the first.</summary>
public static class GameBoot
{
    public static void RegisterScenes() => DemoScene.Register(0);

    public static void Start(GameStartOptions options)
    {
        RegisterScenes();
        Runtime.Scenes.LoadNow(0);
    }
}
