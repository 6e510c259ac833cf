namespace Leapline.Game;

/// <summary>
/// The instant restart: the level scene is loaded again and starts running at once, with no
/// main panel and no tutorial card. The request lives across the scene load in this one flag.
/// </summary>
public static class QuickRestart
{
    static bool pending;

    /// <summary>True between a request and the first frame of the reloaded level.</summary>
    public static bool Pending => pending;

    /// <summary>Reloads the current level through the game manager's retry, asking it to start running.</summary>
    public static void Request(GameManager game)
    {
        if (game == null) return;
        pending = true;
        game.BUTTON_RetryLevel();
    }

    /// <summary>Loads another level scene the same way: straight into running.</summary>
    public static void RequestLevel(GameManager game, int buildIndex)
    {
        if (game == null) return;
        pending = true;
        MaxAdsManagerV2.instance?.CancelAllInvokes();
        Leapline.Engine.Runtime.Scenes.Load(buildIndex);
    }

    /// <summary>Answers whether a restart was asked for, and forgets the request.</summary>
    public static bool Take()
    {
        bool was = pending;
        pending = false;
        return was;
    }
}
