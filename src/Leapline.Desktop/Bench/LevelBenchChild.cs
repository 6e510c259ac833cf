using System.Diagnostics;
using System.Globalization;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// One level played in a process of its own, so nothing of it has run before: the level bench
/// starts this same executable again with the level named in the environment, and reads back
/// its lines (the last one carries the median for comparisons).
/// </summary>
public static class LevelBenchChild
{
    const string FileVariable = "LEAPLINE_BENCH_LEVEL_FILE";
    const string NumberVariable = "LEAPLINE_BENCH_LEVEL_NUMBER";
    const string CopiesVariable = "LEAPLINE_BENCH_LEVEL_COPIES";
    const string CapVariable = "LEAPLINE_BENCH_LEVEL_RUNNING_FRAMES";
    const string CourseVariable = "LEAPLINE_BENCH_LEVEL_COURSE_ONLY";
    const string MedianPrefix = "median-us ";
    const int MaxFrames = 60 * 60 * 40;

    /// <summary>
    /// The level file, its build index, how many copies to lay end to end (0: the file as it is), a
    /// running-frame cap (0: none) and whether the copies leave out the level-wide effects.
    /// </summary>
    public readonly record struct Request(string File, int Number, int Copies, int RunningFrames, bool CourseOnly = false);

    public static bool Requested(out Request request)
    {
        string file = Environment.GetEnvironmentVariable(FileVariable);
        request = default;
        if (string.IsNullOrEmpty(file)) return false;
        request = new Request(file, Int(NumberVariable, 1), Int(CopiesVariable, 0), Int(CapVariable, 0), Int(CourseVariable, 0) == 1);
        return true;
    }

    static int Int(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : fallback;

    /// <summary>In the child: plays the level once, cold, and prints its figures.</summary>
    public static void Run(Request request, TextWriter output)
    {
        if (Environment.GetEnvironmentVariable("LEAPLINE_BENCH_JIT") == "1") JitWatch.Instance = new JitWatch();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        LevelBenchSession.InScratch(() =>
        {
            LevelFile level;
            try
            {
                level = request.Copies > 0
                    ? LevelFileReader.Parse(LevelCopies.Make(File.ReadAllText(request.File), request.Copies, request.CourseOnly), Path.GetFileName(request.File))
                    : LevelFileReader.Read(request.File);
            }
            catch (LevelFileException e)
            {
                output.WriteLine("  level file skipped: " + e.Message);
                return;
            }
            // As the game's start does: first uses done in the background while the menus show.
            if (Environment.GetEnvironmentVariable("LEAPLINE_BENCH_NO_WARMUP") != "1") GameBoot.WarmUp();
            LevelScene.Register(request.Number, level);
            PreloadScene.Register(new[] { request.Number });
            var pilot = Autopilot.Install(1);
            long t0 = Stopwatch.GetTimestamp();
            Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
            double preload = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  process start to the bench {0:F0} ms; start-up scene built in {1:F2} ms; {2} objects in the level file",
                sinceStart, preload, level.Objects.Count));
            LevelBenchSession.PaceMenus = true;
            LevelBenchSession.Play(pilot, MaxFrames, request.RunningFrames, null, false, (meter, result) =>
            {
                meter.Print(output, result, "  ");
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "    menus paced at 60 fps; code warm-up: {0}",
                    CodeWarmUp.Done ? $"done in {CodeWarmUp.Milliseconds:F0} ms" : "still running at the result"));
                JitWatch.Instance?.Print(output);
                output.WriteLine(MedianPrefix + meter.MedianMicroseconds.ToString("R", CultureInfo.InvariantCulture));
                return true;
            });
        });
    }

    /// <summary>In the parent: runs the child, copies its lines to <paramref name="output"/>, answers its median (NaN when it gave none).</summary>
    public static double Spawn(Request request, TextWriter output)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        // Started through `dotnet leapline.dll`: the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(LevelBenchChild).Assembly.Location);
        start.ArgumentList.Add("bench");
        start.ArgumentList.Add("level");
        start.Environment[FileVariable] = Path.GetFullPath(request.File);
        start.Environment[NumberVariable] = request.Number.ToString(CultureInfo.InvariantCulture);
        start.Environment[CopiesVariable] = request.Copies.ToString(CultureInfo.InvariantCulture);
        start.Environment[CapVariable] = request.RunningFrames.ToString(CultureInfo.InvariantCulture);
        start.Environment[CourseVariable] = request.CourseOnly ? "1" : "0";
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        double median = double.NaN;
        string line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith(MedianPrefix, StringComparison.Ordinal))
                double.TryParse(line.AsSpan(MedianPrefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out median);
            else if (!line.StartsWith("== ", StringComparison.Ordinal))
                output.WriteLine(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0) output.WriteLine($"  the child process failed (exit {child.ExitCode}): {errors.Result.Trim()}");
        return median;
    }
}
