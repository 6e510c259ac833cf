/*
 * Checks how DrawFaults thins out a failure that repeats: 1200 reports for the scene give three
 * entries, at the 1st, 600th and 1200th, and the canvas is counted apart and so gets its own first
 * entry.
 */
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class DrawFaultsTests : HostTest
{
    [Fact]
    public void TheFirstFailureIsLoggedInFullThenOnlyNowAndThen()
    {
        var faults = new DrawFaults();
        using var log = Log.Capture();
        for (int i = 0; i < 1200; i++) faults.Report(new InvalidOperationException("bad mesh"), "the scene");
        faults.Report(new InvalidOperationException("bad sprite"), "the canvas");
        var lines = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(4, lines.Length);
        // Only the start is compared, as the full first entry may run on past the message.
        Assert.StartsWith("Drawing the scene failed: System.InvalidOperationException: bad mesh", lines[0]);
        Assert.Equal("Drawing the scene failed 600 times so far: bad mesh", lines[1]);
        Assert.Equal("Drawing the scene failed 1200 times so far: bad mesh", lines[2]);
        Assert.StartsWith("Drawing the canvas failed", lines[3]);
    }
}
