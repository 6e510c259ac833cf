using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Records the run in play for the ghost: the runner's feet and view on the track's fixed grid
/// of run time, each grid moment taken between the two frames around it. Nothing is allocated
/// per frame (the track's buffers are made once). When the run is a new best time the results
/// ask for it to be kept; a run cut short by the ten-minute bound is never kept.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public static GhostRecorder Instance;

    /// <summary>The level's fingerprint, written with the ghost.</summary>
    public uint levelFingerprint;

    readonly GhostTrack track = new();
    bool recording;
    int next;
    float lastTime;
    Vector3 lastPosition;
    float lastYaw, lastPitch;
    Action onStart;

    public GhostTrack Track => track;

    protected override void Awake()
    {
        Instance = this;
        onStart = BeginRun;
        GameEvents.OnStart += onStart;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnStart -= onStart;
        if (Instance == this) Instance = null;
    }

    void BeginRun()
    {
        track.Clear();
        recording = true;
        next = 0;
        lastTime = -1f;
    }

    protected override void LateUpdate()
    {
        if (!recording || GameManager.gameState != GameState.Running) return;
        var runner = PlayerController.Instance;
        var clock = RunClock.Instance;
        if (runner == null || clock == null) return;
        float now = clock.Seconds;
        Vector3 position = runner.Transform.Position;
        View(runner, out float yaw, out float pitch);
        if (lastTime < 0f) { lastTime = now; lastPosition = position; lastYaw = yaw; lastPitch = pitch; }

        while (next * GhostTrack.Interval <= now)
        {
            float at = next * GhostTrack.Interval;
            float t = now > lastTime ? Math.Clamp((at - lastTime) / (now - lastTime), 0f, 1f) : 1f;
            float turn = ((yaw - lastYaw) % 360f + 540f) % 360f - 180f;
            if (!track.Add(Vector3.Lerp(lastPosition, position, t), lastYaw + turn * t, lastPitch + (pitch - lastPitch) * t))
            {
                recording = false;
                Log.Info("Ghost: the run is longer than " + GhostTrack.MaxSeconds + " s; it is not recorded further");
                return;
            }
            next++;
        }
        lastTime = now;
        lastPosition = position;
        lastYaw = yaw;
        lastPitch = pitch;
    }

    static void View(PlayerController runner, out float yaw, out float pitch)
    {
        yaw = Angles.ToEuler(runner.Transform.Rotation).Y;
        pitch = runner.cameraController != null ? Angles.ToEuler(runner.cameraController.Transform.Rotation).X : 0f;
    }

    /// <summary>The run just won is the level's best: it becomes the level's ghost.</summary>
    public void KeepAsBest(string level)
    {
        if (level == null || track.CutShort || track.Count < 2) return;
        GhostFile.Write(level, levelFingerprint, track);
        Log.Info("Ghost: kept the best run of " + level + " (" + track.Count + " samples)");
    }
}
