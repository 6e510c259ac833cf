namespace Leapline.Engine;

/// <summary>
/// Actions bound to an event (a button's click). They run in the order added; one that throws is
/// logged and the rest still run. Changing the list while it runs affects the next run only.
/// </summary>
public sealed class ActionList
{
    Action[] actions = Array.Empty<Action>();

    public int Count => actions.Length;

    public void Add(Action action)
    {
        if (action == null) return;
        var next = new Action[actions.Length + 1];
        actions.CopyTo(next, 0);
        next[^1] = action;
        actions = next;
    }

    /// <summary>Removes the last binding of this action, if any.</summary>
    public void Remove(Action action)
    {
        if (action == null) return;
        int i = Array.LastIndexOf(actions, action);
        if (i < 0) return;
        var next = new Action[actions.Length - 1];
        Array.Copy(actions, 0, next, 0, i);
        Array.Copy(actions, i + 1, next, i, actions.Length - i - 1);
        actions = next;
    }

    public void RemoveAll() => actions = Array.Empty<Action>();

    public void Invoke()
    {
        var run = actions;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) { Log.Exception(e, "action " + run[i].Method.Name); }
        }
    }
}
