/*
 * Checks the queue that carries callbacks from other threads to the main thread. Queuing only
 * stores a callback; the host created by Init runs what is waiting when a frame ticks, so each
 * test needs both Init and frames before it can expect results.
 */
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class MainThreadTests : GameTest
{
    [Fact]
    public void Callbacks_queued_from_another_thread_wait_for_the_host_then_run_in_order_on_the_main_thread()
    {
        var ran = new List<(string what, int thread)>();
        var worker = new Thread(() =>
        {
            foreach (var w in new[] { "one", "two", "three" })
                MainThread.QueueOnMainThread(() => ran.Add((w, Environment.CurrentManagedThreadId)));
        });
        worker.Start();
        // Waiting for the worker fixes the order of the queue and keeps the list from being used
        // by two threads.
        worker.Join();

        Frames(2);
        Assert.Empty(ran); // no host yet

        MainThread.Init();
        Frames(2);
        Assert.Equal(new[] { "one", "two", "three" }, ran.Select(r => r.what));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_drops_the_rest_of_its_batch_only()
    {
        using var log = Log.Capture();
        MainThread.Init();
        Frames(1);
        var ran = new List<string>();
        MainThread.QueueOnMainThread(() => ran.Add("first"));
        MainThread.QueueOnMainThread(() => throw new InvalidOperationException("second failed"));
        MainThread.QueueOnMainThread(() => ran.Add("third"));
        // More frames than one batch needs, to show that "third" was dropped and not just delayed.
        Frames(3);
        MainThread.QueueOnMainThread(() => ran.Add("later"));
        Frames(1);

        Assert.Equal(new[] { "first", "later" }, ran);
        Assert.True(log.Contains(LogLevel.Error, "second failed"));
    }

    [Fact]
    public void A_callback_that_queues_again_does_not_block_and_its_callback_runs_next_frame()
    {
        MainThread.Init();
        Frames(1);
        var frames = new List<int>();
        MainThread.QueueOnMainThread(() =>
        {
            frames.Add(Clock.FrameCount);
            MainThread.QueueOnMainThread(() => frames.Add(Clock.FrameCount));
        });
        // The first frame runs the outer callback and the second the one it queued.
        Frames(2);
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }
}
