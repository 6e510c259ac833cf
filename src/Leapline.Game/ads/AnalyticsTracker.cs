using System.Globalization;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>Reports level starts and results to the analytics service and the backend.</summary>
public static class AnalyticsTracker
{
    static readonly Action onStart = OnLevelStart;
    static readonly Action<bool> onResults = OnResults;
    static int subscriptions;

    /// <summary>Subscribes to the start and results events (each call subscribes again).</summary>
    public static void Initialize()
    {
        GameEvents.OnStart += onStart;
        GameEvents.OnResults += onResults;
        subscriptions++;
    }

    // The player's place in the level order; a replay picked from the level select reports the
    // level actually played, so a replayed level 1 is never filed as a win of the next level.
    static int LevelNumber => LevelReplay.NumberShown(SaveDataManager.SaveData.levelsCompleted + 1);

    static string Part(int n) => "Level_" + n.ToString(CultureInfo.InvariantCulture);

    static void OnLevelStart()
    {
        int n = LevelNumber;
        Sdk.Analytics.NewProgressionEvent(ProgressionStatus.Start, Part(n));
        Sdk.Backend.LogEvent(BackendNames.EventLevelStart, BackendNames.ParameterLevel, n);
    }

    static void OnResults(bool win)
    {
        int n = LevelNumber;
        Sdk.Analytics.NewProgressionEvent(ProgressionStatus.Complete, Part(n));
        Sdk.Backend.LogEvent(BackendNames.EventLevelEnd,
            new EventParameter("win", win ? 1 : 0),
            new EventParameter(BackendNames.ParameterLevel, n));
    }

    /// <summary>Drops the subscriptions (tests).</summary>
    internal static void ResetStatics()
    {
        for (; subscriptions > 0; subscriptions--)
        {
            GameEvents.OnStart -= onStart;
            GameEvents.OnResults -= onResults;
        }
    }
}
