/*
 * Prints the event store's per-level counts as a right-aligned text table, once the arguments,
 * which may redirect the data folder, have been read. Bad arguments return 2; a missing or empty
 * store is a normal result and returns 0.
 */
using System.Globalization;
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Desktop;

/// <summary>`report [--data-dir DIR]`: per level, the starts, wins, losses, interstitials shown and rewards granted kept in the event store.</summary>
public static class ReportCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        for (int i = 0; i < args.Count; i++)
        {
            // The bounds test sends a trailing --data-dir with no value to the usage message; ++i
            // consumes the value so the loop does not read it as an option.
            if (args[i] == "--data-dir" && i + 1 < args.Count) Prefs.DataFolder = args[++i];
            else
            {
                output.WriteLine("usage: report [--data-dir DIR]");
                return 2;
            }
        }
        string path = Path.Combine(Sdk.DataFolder, Sdk.Settings.eventStoreFile);
        if (!File.Exists(path))
        {
            output.WriteLine("No events recorded yet (no event store at " + path + ").");
            return 0;
        }
        using var store = new EventStore(path);
        var rows = store.LevelReport();
        output.WriteLine("Events from " + path);
        if (rows.Count == 0)
        {
            output.WriteLine("No level events recorded yet.");
            return 0;
        }
        string[] head = { "level", "starts", "wins", "losses", "interstitials", "rewards" };
        output.WriteLine(string.Join("  ", head.Select(h => h.PadLeft(Math.Max(6, h.Length)))));
        foreach (var r in rows)
        {
            // Same order and count as head, since head[i] sets each cell's width: "wins" gives 6,
            // "interstitials" 13. A longer number is not cut but pushes its row out of line.
            long[] cells = { r.Level, r.Starts, r.Wins, r.Losses, r.Interstitials, r.Rewards };
            output.WriteLine(string.Join("  ", cells.Select((c, i) => c.ToString(CultureInfo.InvariantCulture).PadLeft(Math.Max(6, head[i].Length)))));
        }
        return 0;
    }
}
