using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The time of the run in play: game seconds while the level is running, from its start event
/// on. A pause holds the run still, so it is not counted; a revival runs on from where it was.
/// Kept in double precision and read as a float of seconds.
/// </summary>
public sealed class RunClock : Behaviour
{
    public static RunClock Instance;

    double seconds;
    Action onStart;

    /// <summary>Seconds of the run so far.</summary>
    public float Seconds => (float)seconds;

    protected override void Awake()
    {
        Instance = this;
        onStart = () => seconds = 0;
        GameEvents.OnStart += onStart;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnStart -= onStart;
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (GameManager.gameState == GameState.Running) seconds += Clock.FrameDeltaTime;
    }
}
