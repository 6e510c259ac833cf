using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// First uses of the runtime code a level's build needs for our own value types (the city's lots,
/// the loader's colour palettes, the tracker's pairs, the hint kinds read by name), on a worker
/// started with the process, so the first level's load does not compile them on the game thread.
/// Private instances only: nothing of the game changes.
/// </summary>
public static class LoadWarmUp
{
    static readonly object gate = new();
    static Task running;

    /// <summary>Starts once per process; later calls hand back the same task.</summary>
    public static Task StartInBackground()
    {
        lock (gate)
            return running ??= Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    internal static void Run()
    {
        try
        {
            // Pictures the level's canvas paints (the settings gear, the coin icon, the countdown ring): only pixels.
            _ = Icons.Gear;
            _ = Icons.Coin;
            _ = RingSprite.Get();
            // A balloon's mesh (levels 2 and 6 hang one in the sky), thrown away: its builder's first use.
            _ = HotAirBalloon.Build(System.Numerics.Vector3.One);
            CollectionWarmUp.Engine();
            Leapline.Services.LocalBackend.WarmDependencyCheck();
            CollectionWarmUp.List(default(CityPlan.Lot));
            CollectionWarmUp.List(Leapline.Services.AnalyticsPlatform.Android);
            _ = Enum.GetValues<TutorialType>();
            _ = Enum.Parse<TutorialType>(nameof(TutorialType.Jump));
            _ = Enum.TryParse<TutorialType>("-", out _);
            // The bench's and the bot's record of a finished level, made in the frame that wins it.
            CollectionWarmUp.List(default(AutopilotResult));
            _ = new AutopilotResult(1, "Level", true, 19.75f, 150).ToString();
        }
        catch (Exception e) { Log.Warning("Load warm-up: " + e.GetType().Name + ": " + e.Message); }
    }
}
