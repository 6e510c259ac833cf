using System.Runtime.CompilerServices;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The city under a level, planned and merged into meshes on one worker thread when the level is
/// registered, in the order asked for (1.5–3 ms of the first level's load otherwise). The level's
/// build takes it once, waiting if the worker is on it; a second build of the level makes its own,
/// so no scene shares a look with another. Kept beside the level's record only while it lives.
/// </summary>
public static class PreparedCities
{
    static readonly object gate = new();
    static readonly ConditionalWeakTable<LevelFile, Lazy<CityMeshes>> waiting = new();
    static Task worker = Task.CompletedTask;

    /// <summary>Queues the city of <paramref name="level"/> (once until it is taken).</summary>
    public static void Prepare(LevelFile level)
    {
        lock (gate)
        {
            if (waiting.TryGetValue(level, out _)) return;
            var city = new Lazy<CityMeshes>(() => Make(level), LazyThreadSafetyMode.ExecutionAndPublication);
            waiting.Add(level, city);
            worker = worker.ContinueWith(static (done, state) =>
            {
                try { GC.KeepAlive(((Lazy<CityMeshes>)state).Value); }
                catch (Exception) { /* the build that takes it meets the same fault on the game thread */ }
            }, city, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>The city made ahead for this level (waiting for it if the worker is on it), or one made now.</summary>
    public static CityMeshes Take(LevelFile level)
    {
        Lazy<CityMeshes> city;
        lock (gate)
        {
            if (waiting.TryGetValue(level, out city)) waiting.Remove(level);
        }
        return city != null ? city.Value : Make(level);
    }

    /// <summary>True while a city made ahead for this level waits to be taken (tests).</summary>
    internal static bool IsWaiting(LevelFile level)
    {
        lock (gate) return waiting.TryGetValue(level, out _);
    }

    static CityMeshes Make(LevelFile level) => CityBuilder.Make(CityPlan.For(level), level.Theme);
}
