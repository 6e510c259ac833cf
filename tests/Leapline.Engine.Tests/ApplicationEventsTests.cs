/*
 * Pins down when application events and new components reach behaviours. Focus and pause notices
 * wait for the next Runtime.Tick and arrive ahead of Update, whereas quit goes out inside the
 * NotifyQuit call. The behaviours write what they receive to a list, so comparing the list checks
 * both the calls and their order.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class ApplicationEventsTests : EngineTest
{
    sealed class Listener : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnApplicationFocus(bool focused) => Seen.Add("focus " + focused);
        protected internal override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);
        protected internal override void OnApplicationQuit() => Seen.Add("quit");
        protected internal override void Update() => Seen.Add("update");
    }

    [Fact]
    public void FocusAndPauseArriveAtTheStartOfTheNextFrameBeforeUpdates()
    {
        var l = new SceneObject("l").AddComponent<Listener>();
        // Runs the listener's first Update, so that clearing the list leaves only what the two
        // notices cause.
        Runtime.Tick(0.01f);
        l.Seen.Clear();
        Runtime.NotifyFocus(false);
        Runtime.NotifyPause(true);
        Assert.Empty(l.Seen);
        Runtime.Tick(0.01f);
        Assert.Equal(new[] { "focus False", "pause True", "update" }, l.Seen);
    }

    [Fact]
    public void QuitIsDeliveredAtOnceAndOnlyOnce()
    {
        var l = new SceneObject("l").AddComponent<Listener>();
        Runtime.NotifyQuit();
        // No tick runs in this test, so the one entry must come from the first call, and the
        // repeat must add nothing.
        Runtime.NotifyQuit();
        Assert.Equal(new[] { "quit" }, l.Seen);
    }

    [Fact]
    public void AComponentCreatedDuringAFrameStartsAtTheNextTick()
    {
        var order = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Order = order;
        Runtime.Tick(0.01f);
        Assert.Equal(new[] { "spawned" }, order);
        Runtime.Tick(0.01f);
        Assert.Equal(new[] { "spawned", "child start" }, order);
    }

    sealed class Spawner : Behaviour
    {
        public List<string> Order;
        bool done;
        protected internal override void Update()
        {
            // Without this guard the second tick would spawn again and add another "spawned".
            if (done) return;
            done = true;
            // Order is set after AddComponent returns, which is early enough because Start waits
            // for the following tick.
            new SceneObject("child").AddComponent<Child>().Order = Order;
            Order.Add("spawned");
        }
    }

    sealed class Child : Behaviour
    {
        public List<string> Order;
        protected internal override void Start() => Order.Add("child start");
    }
}
