using Leapline.Game;

namespace Leapline.Desktop.Map;

/// <summary>
/// `map FILE... --out DIR`: a top-down PNG of each level file (DIR/NAME.png), drawn without a
/// window. Each level is also played headless twice, so the picture shows the autopilot's path and
/// where a run without steering ends. `--no-play` draws the file alone; `--fps N` plays the runs
/// at N frames per second (60 by default), to see how a slow machine plays the course.
/// </summary>
public static class MapCommand
{
    public const string Usage = "usage: leapline map FILE... --out DIR [--no-play] [--fps N]";
    const float MaxRunSeconds = 240f;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        string outDir = null;
        bool play = true;
        int fps = 60;
        var files = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--out":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { output.WriteLine("map: --out needs a folder\n" + Usage); return 2; }
                    outDir = args[++i];
                    break;
                case "--no-play": play = false; break;
                case "--fps":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out fps) || fps < 10 || fps > 240) { output.WriteLine("map: --fps needs frames per second from 10 to 240\n" + Usage); return 2; }
                    i++;
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) { output.WriteLine($"map: unknown option '{args[i]}'\n" + Usage); return 2; }
                    files.Add(args[i]);
                    break;
            }
        }
        if (outDir == null || files.Count == 0) { output.WriteLine(Usage); return 2; }
        Directory.CreateDirectory(outDir);

        int bad = 0;
        foreach (var file in files)
        {
            try
            {
                var level = LevelFileReader.Read(file);
                TrialResult pilot = null, handsOff = null;
                if (play)
                {
                    pilot = LevelTrial.Play(file, steer: true, MaxRunSeconds, null, 1f / fps);
                    handsOff = LevelTrial.Play(file, steer: false, MaxRunSeconds, null, 1f / fps);
                }
                var canvas = LevelMap.Draw(level, pilot?.Path, handsOff?.Path);
                string png = Path.Combine(outDir, Path.GetFileNameWithoutExtension(file) + ".png");
                File.WriteAllBytes(png, PngWriter.Encode(canvas.Width, canvas.Height, canvas.Pixels));
                string runs = play ? $"; autopilot {ValidateLevelsCommand.Describe(pilot)}; hands-off {ValidateLevelsCommand.Describe(handsOff)}" : "";
                output.WriteLine($"{Path.GetFileName(file)}: {png} ({canvas.Width} x {canvas.Height}){runs}");
            }
            catch (LevelFileException e) { output.WriteLine(e.Message); bad++; }
            catch (IOException e) { output.WriteLine($"{Path.GetFileName(file)}: could not write the map: {e.Message}"); bad++; }
            catch (UnauthorizedAccessException e) { output.WriteLine($"{Path.GetFileName(file)}: could not write the map: {e.Message}"); bad++; }
            // One level that cannot be built or played must not keep the others from being drawn.
            catch (Exception e) { output.WriteLine($"{Path.GetFileName(file)}: could not be drawn: {e.GetType().Name}: {e.Message}"); bad++; }
        }
        return bad == 0 ? 0 : 1;
    }
}
