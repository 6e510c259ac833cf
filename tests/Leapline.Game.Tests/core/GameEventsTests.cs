/*
 * Checks the order, the removal rules and the error handling of the static events in GameEvents.
 * Handlers made by Start write their names into calls, so one list shows who ran and in what
 * order. Sub subscribes a handler and remembers it, and Dispose takes the remembered ones off
 * again, since they would otherwise run in later tests.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Core;

public class GameEventsTests : GameTest
{
    readonly List<string> calls = new();
    readonly List<Action> startSubs = new();
    readonly List<Action<bool>> resultSubs = new();

    Action Start(string name) => () => calls.Add(name);

    void Sub(Action a) { GameEvents.OnStart += a; startSubs.Add(a); }
    void Sub(Action<bool> a) { GameEvents.OnResults += a; resultSubs.Add(a); }

    public override void Dispose()
    {
        // The lists are process-wide: leave them as we found them.
        foreach (var a in startSubs) GameEvents.OnStart -= a;
        foreach (var a in resultSubs) GameEvents.OnResults -= a;
        base.Dispose();
    }

    [Fact]
    public void Raise_with_only_the_initial_handler_does_nothing()
    {
        // Only this thread is captured, because the log must be empty and other threads may be
        // logging.
        using var log = Log.CaptureThisThread();
        GameEvents.CallStart();
        GameEvents.CallResults(true);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_duplicates_twice_and_removal_takes_the_last_added()
    {
        Action a = Start("a"), b = Start("b");
        Sub(a); Sub(b); Sub(a);
        GameEvents.CallStart();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        GameEvents.OnStart -= a; // drops the third entry, not the first
        calls.Clear();
        GameEvents.CallStart();
        // Had the first entry been removed, the order would be b, a.
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void A_raise_in_progress_keeps_the_list_it_started_with()
    {
        Action late = Start("late");
        Action removed = Start("removed");
        // Remembered by hand instead of through Sub, because it is the changer that subscribes it,
        // in the middle of the raise. Dispose can still remove it.
        startSubs.Add(late);
        Action changer = () =>
        {
            calls.Add("changer");
            GameEvents.OnStart += late;
            GameEvents.OnStart -= removed;
        };
        Sub(changer);
        Sub(removed);

        GameEvents.CallStart();
        // The raise under way neither picks up the new handler nor drops the removed one; both
        // changes show in the next raise.
        Assert.Equal(new[] { "changer", "removed" }, calls);

        GameEvents.OnStart -= changer;
        calls.Clear();
        GameEvents.CallStart();
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void Results_carry_the_outcome_and_a_failing_handler_is_logged_without_silencing_the_rest()
    {
        var seen = new List<bool>();
        // Subscribed first on purpose: if its exception escaped, the second handler would see
        // nothing.
        Sub(new Action<bool>(_ => throw new InvalidOperationException("broken listener")));
        Sub(new Action<bool>(win => seen.Add(win)));

        using var log = Log.Capture();
        GameEvents.CallResults(true);
        GameEvents.CallResults(false);

        Assert.Equal(new[] { true, false }, seen);
        Assert.Equal(2, log.Count(LogLevel.Error, "broken listener"));
    }
}
