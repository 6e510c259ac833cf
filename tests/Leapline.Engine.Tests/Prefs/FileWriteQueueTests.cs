/*
 * Checks the background writer that puts files on disk, and how Prefs and the application's pause
 * and quit rely on it. HoldWriter blocks the writer inside a write so that a test can queue more
 * behind it in a known state. The test then releases it directly, or through ReleaseLater when its
 * own thread is about to block. Each wait has a limit, here or in the writer's held action, so a
 * broken queue fails the test rather than hanging it.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class FileWriteQueueTests : EngineTest
{
    string PrefsPath => Path.Combine(Prefs.DataFolder, "prefs.json");

    // Holds the writer on a write of its own until released, so the test can queue behind it.
    static ManualResetEventSlim HoldWriter(string path = "held")
    {
        var release = new ManualResetEventSlim(false);
        var started = new ManualResetEventSlim(false);
        FileWriteQueue.Enqueue(path, () => { started.Set(); release.Wait(TimeSpan.FromSeconds(10)); });
        // Returning only once the write has begun matters: a write still waiting could be replaced
        // by a later one for the same path, and the writer would not be held.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        return release;
    }

    /// <summary>
    /// Runs on its own thread because the caller goes on to block until the queue is empty and
    /// could not release the writer itself.
    /// </summary>
    static void ReleaseLater(ManualResetEventSlim release, int ms = 150) =>
        new Thread(() => { Thread.Sleep(ms); release.Set(); }) { IsBackground = true }.Start();

    [Fact]
    public void WritesRunOffTheCallersThreadInOrderAndANewerWriteOfAWaitingFileTakesItsPlace()
    {
        var done = new List<string>();
        // Starts out equal to the caller, so the final check also fails if y2 never ran.
        int caller = Environment.CurrentManagedThreadId, ranOn = caller;
        var release = HoldWriter("x");
        FileWriteQueue.Enqueue("y", () => { lock (done) done.Add("y1"); });
        // The held write of "x" is already running, so this one cannot replace it and waits behind
        // y1. Later y2 takes y1's place and x3 takes x2's, each keeping the earlier position,
        // which gives y2, x3, z1.
        FileWriteQueue.Enqueue("x", () => { lock (done) done.Add("x2"); });
        FileWriteQueue.Enqueue("y", () => { lock (done) done.Add("y2"); ranOn = Environment.CurrentManagedThreadId; });
        FileWriteQueue.Enqueue("z", () => { lock (done) done.Add("z1"); });
        FileWriteQueue.Enqueue("x", () => { lock (done) done.Add("x3"); });
        Assert.True(FileWriteQueue.Pending);
        release.Set();

        Assert.True(FileWriteQueue.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal(new[] { "y2", "x3", "z1" }, done);
        Assert.NotEqual(caller, ranOn);
        Assert.False(FileWriteQueue.Pending);
    }

    [Fact]
    public void AWriteThatThrowsIsLoggedAndTheNextOneStillRuns()
    {
        using var log = Log.Capture();
        bool after = false;
        FileWriteQueue.Enqueue("bad", () => throw new InvalidOperationException("disk gone"));
        FileWriteQueue.Enqueue("good", () => after = true);
        Assert.True(FileWriteQueue.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.True(after);
        Assert.True(log.Contains(LogLevel.Error, "disk gone"));
    }

    [Fact]
    public void WaitingGivesUpAtItsTimeoutWhileAWriteHangs()
    {
        var release = HoldWriter();
        // The release is in a finally block so that a failed assertion does not leave the writer
        // held for the tests that follow.
        try { Assert.False(FileWriteQueue.WaitForWrites(TimeSpan.FromMilliseconds(50))); }
        finally { release.Set(); }
        Assert.True(FileWriteQueue.WaitForWrites(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void ASetReturnsBeforeTheDiskAndTheFileOnlyMovesForwardToTheLastValue()
    {
        var release = HoldWriter();
        // All 40 calls return while the writer is held under another path, so none of them can
        // have reached the file.
        for (int i = 1; i <= 40; i++) Prefs.SetInt("n", i);
        Assert.False(File.Exists(PrefsPath));   // the frame did not wait for the disk
        release.Set();
        Prefs.WaitForWrites();
        Assert.Contains("\"n\":40", File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(Prefs.DataFolder, "*.tmp"));
        // After the reset the value has to come from the file rather than from memory.
        Runtime.Reset();
        Assert.Equal(40, Prefs.GetInt("n"));
    }

    /// <summary>
    /// Stores a value from inside the callbacks, so the tests can tell whether writes made that
    /// late still reach the disk.
    /// </summary>
    sealed class SavesOn : Behaviour
    {
        protected internal override void OnApplicationPause(bool paused) { if (paused) Prefs.SetInt("paused", 1); }
        protected internal override void OnApplicationQuit() => Prefs.SetInt("quit", 1);
    }

    [Fact]
    public void AQuitReturnsOnlyOnceWhatWasSetBeforeAndDuringItIsOnDisk()
    {
        new SceneObject("s").AddComponent<SavesOn>();
        Runtime.Tick(0.01f);
        var release = HoldWriter();
        // Queued behind the held write, so it is still waiting when the quit begins.
        Prefs.SetInt("before", 1);
        ReleaseLater(release);

        // Must block for the roughly 150 ms until the release; returning sooner would leave the
        // queue pending and fail the next check.
        Runtime.NotifyQuit();

        Assert.False(FileWriteQueue.Pending);
        var text = File.ReadAllText(PrefsPath);
        Assert.Contains("\"before\":1", text);
        Assert.Contains("\"quit\":1", text);
    }

    [Fact]
    public void APauseFrameEndsWithWhatThePauseStoredOnDisk()
    {
        new SceneObject("s").AddComponent<SavesOn>();
        Runtime.Tick(0.01f);
        var release = HoldWriter();
        ReleaseLater(release);
        Runtime.NotifyPause(true);

        // The stored value must be on disk by the end of this frame, since a paused application
        // may not get another one.
        Runtime.Tick(0.01f);

        Assert.False(FileWriteQueue.Pending);
        Assert.Contains("\"paused\":1", File.ReadAllText(PrefsPath));
    }
}
