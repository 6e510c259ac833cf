namespace Leapline.Engine;

/// <summary>
/// Actions bound to an event (a button's click). They run in the order added; one that throws is
/// logged and the rest still run. Changing the list while it runs affects the next run only.
/// The list keeps room for a few bindings and changes in place when it is not running, so a
/// button bound for the first time mid-run (a hint card's close, shown late) allocates nothing;
/// only a change made while it runs copies it (the run goes on over the old copy).
/// </summary>
public sealed class ActionList
{
    const int Room = 4;

    Action[] actions = new Action[Room];
    int count;
    // Runs under way (a binding may invoke the list again); while any is, changes copy first.
    int running;

    public int Count => count;

    public void Add(Action action)
    {
        if (action == null) return;
        if (running > 0 || count == actions.Length) Reallocate(Math.Max(Room, count * 2));
        actions[count++] = action;
    }

    /// <summary>Removes the last binding of this action, if any.</summary>
    public void Remove(Action action)
    {
        if (action == null || count == 0) return;
        int i = Array.LastIndexOf(actions, action, count - 1, count);
        if (i < 0) return;
        if (running > 0) Reallocate(actions.Length);
        Array.Copy(actions, i + 1, actions, i, count - i - 1);
        actions[--count] = null;
    }

    public void RemoveAll()
    {
        if (running > 0) actions = new Action[Room];
        else Array.Clear(actions, 0, count);
        count = 0;
    }

    // A fresh array with the bindings: a run over the old one is not disturbed.
    void Reallocate(int size)
    {
        var next = new Action[size];
        Array.Copy(actions, next, count);
        actions = next;
    }

    public void Invoke()
    {
        var run = actions;
        int n = count;
        running++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { run[i](); }
                catch (Exception e) { Log.Exception(e, "action " + run[i].Method.Name); }
            }
        }
        finally
        {
            running--;
        }
    }
}
