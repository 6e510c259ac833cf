using System.Diagnostics;
using System.Globalization;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Start-up of this very executable as a player starts it: wall time from starting the process to
/// its exit after the first frame (`--frames 1`, a fresh data folder each time), headless and, with
/// a display, in the window. Run it from the published build to see what players get.
/// </summary>
public sealed class StartupBench : IBench
{
    const int Rounds = 5;

    public string Name => "startup";

    public void Run(TextWriter output)
    {
        output.WriteLine("executable: " + Environment.ProcessPath);
        Measure(output, "headless", "--headless");
        if (DesktopHost.MissingDisplayMessage() is { } why) output.WriteLine("window: skipped: " + why);
        else Measure(output, "window", null);
    }

    static void Measure(TextWriter output, string what, string mode)
    {
        var times = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), $"leapline-startup-{Environment.ProcessId}-{i}");
            try
            {
                var start = new ProcessStartInfo { FileName = Environment.ProcessPath ?? "dotnet", UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
                if (mode != null) start.ArgumentList.Add(mode);
                foreach (var a in new[] { "--frames", "1", "--data-dir", data }) start.ArgumentList.Add(a);
                var watch = Stopwatch.StartNew();
                using var p = Process.Start(start)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        times.Sort();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: start to exit after the first frame: median {1:F0} ms, best {2:F0} ms, worst {3:F0} ms ({4} runs)",
            what, times[times.Count / 2], times[0], times[^1], Rounds));
    }
}
