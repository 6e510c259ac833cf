using Leapline.Engine;

namespace Leapline.Desktop;

/// <summary>
/// A failure while drawing must not end the game, nor fill the log at 60 lines a second: the
/// first one of each kind is logged in full, then a count now and then.
/// </summary>
public sealed class DrawFaults
{
    const int ReportEvery = 600;
    readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public void Report(Exception e, string what)
    {
        counts.TryGetValue(what, out int n);
        counts[what] = ++n;
        if (n == 1) Log.Exception(e, "Drawing " + what + " failed");
        else if (n % ReportEvery == 0) Log.Error($"Drawing {what} failed {n} times so far: {e.Message}");
    }
}
