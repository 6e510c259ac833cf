/*
 * Runs a capture of all threads and one of the calling thread side by side and compares what each
 * recorded.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests.Logging;

public class LogCaptureTests
{
    [Fact]
    public void A_this_thread_capture_leaves_out_lines_from_other_threads_that_a_plain_capture_gets()
    {
        bool console = Log.ToConsole;
        // A static setting, so the finally block puts it back even when a check fails.
        Log.ToConsole = false;
        try
        {
            using var all = Log.Capture();
            using var mine = Log.CaptureThisThread();
            Log.Warning("from the test");
            var worker = new Thread(() => Log.Warning("from a worker"));
            worker.Start();
            // Waiting here makes sure the worker's line is in before the checks.
            worker.Join();

            Assert.Equal(new[] { "from the test" }, mine.Entries.Select(e => e.Message));
            Assert.Equal(new[] { "from the test", "from a worker" }, all.Entries.Select(e => e.Message));
        }
        finally { Log.ToConsole = console; }
    }
}
