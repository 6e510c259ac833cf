using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The start and results notifications of a level, raised only by the game manager. Each list
/// begins with one handler that does nothing, so a raise never finds it empty. A handler that
/// fails is logged and the others still hear the raise, so one broken listener cannot keep a won
/// level from being credited or the other listeners from reacting.
/// </summary>
public sealed class GameEvents : Component
{
    static Action[] startHandlers = { static () => { } };
    static Action<bool>[] resultsHandlers = { static _ => { } };

    /// <summary>A level has been started by the player.</summary>
    public static event Action OnStart
    {
        add => HandlerList.Add(ref startHandlers, value);
        remove => HandlerList.Remove(ref startHandlers, value);
    }

    /// <summary>A level has ended; the argument is true when it was won.</summary>
    public static event Action<bool> OnResults
    {
        add => HandlerList.Add(ref resultsHandlers, value);
        remove => HandlerList.Remove(ref resultsHandlers, value);
    }

    public static void CallStart()
    {
        var list = Volatile.Read(ref startHandlers);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e, "OnStart handler"); }
        }
    }

    public static void CallResults(bool win)
    {
        var list = Volatile.Read(ref resultsHandlers);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](win); }
            catch (Exception e) { Log.Exception(e, "OnResults handler"); }
        }
    }
}
