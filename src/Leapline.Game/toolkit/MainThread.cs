using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Lets any thread hand a callback to the main thread; the queued callbacks run once per frame, in
/// arrival order, once <see cref="Init"/> has made the host.
/// </summary>
public class MainThread : Behaviour
{
    static MainThread instance;
    static readonly object gate = new();
    static List<Action> actions = new();
    // The batch being run; swapped with the queue so a frame allocates nothing.
    static List<Action> running = new();

    public static void Init()
    {
        var host = new SceneObject("Main Thread");
        instance = host.AddComponent<MainThread>();
        host.SurviveSceneLoads();
    }

    public static void QueueOnMainThread(Action action)
    {
        lock (gate) actions.Add(action);
    }

    protected override void Update()
    {
        // Held while the batch runs: other threads wait, and a callback here may queue again
        // (the lock is re-entrant); those land in the emptied queue and run next frame.
        lock (gate)
        {
            if (actions.Count == 0) return;
            (running, actions) = (actions, running);
            try
            {
                for (int i = 0; i < running.Count; i++)
                {
                    try { running[i](); }
                    catch (Exception e)
                    {
                        // The rest of this batch is dropped, not run and not queued again.
                        Log.Error(e.ToString());
                        break;
                    }
                }
            }
            finally { running.Clear(); }
        }
    }
}
