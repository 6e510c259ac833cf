/*
 * Checks that Listeners.Raise calls handlers one at a time, logging an exception under the event's
 * name and going on. Invoking the combined delegate directly would stop at the first throw.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Ads;

public class ListenersTests : GameTest
{
    [Fact]
    public void A_throwing_listener_is_logged_and_the_ones_after_it_still_run()
    {
        using var log = Log.CaptureThisThread();
        var calls = new List<string>();
        Action handlers = () => calls.Add("first");
        handlers += () => throw new InvalidOperationException("boom");
        handlers += () => calls.Add("last");

        Listeners.Raise(handlers, "OnShowInterstitial");

        Assert.Equal(new[] { "first", "last" }, calls);
        Assert.Equal(1, log.Count(LogLevel.Error, "OnShowInterstitial listener"));
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void No_listeners_is_nothing_to_do()
    {
        using var log = Log.CaptureThisThread();
        // An event without subscribers is a null delegate, so Raise has to accept null quietly.
        Listeners.Raise(null, "OnShowInterstitial");
        Assert.Empty(log.Entries);
    }
}
