using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop;

/// <summary>
/// `validate-levels [FILE...]`: reads every shipped level file (or the files named) and builds it
/// into an empty scene, printing OK or the problem per file. Exit code 1 when any file is bad.
/// </summary>
public static class ValidateLevelsCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        IReadOnlyList<string> files = args.Count > 0 ? args : LevelLoader.ShippedLevelFiles();
        if (files.Count == 0)
        {
            output.WriteLine("no level files in " + LevelLoader.LevelsFolder);
            return 1;
        }
        int bad = 0;
        foreach (var file in files)
        {
            var (ok, line) = Check(file);
            output.WriteLine(line);
            if (!ok) bad++;
        }
        output.WriteLine(bad == 0 ? $"{files.Count} level file(s) OK" : $"{bad} of {files.Count} level file(s) have problems");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>Whether the file is good, and "name: OK (...)" or the problem naming the file.</summary>
    static (bool ok, string line) Check(string file)
    {
        Runtime.Reset();
        try
        {
            var layout = LevelLoader.Load(Runtime.Scenes.Current, file);
            int objects = LevelFileReader.Read(file).Objects.Count;
            return (true, $"{Path.GetFileName(file)}: OK (\"{layout.Name}\", {objects} objects, finish at z {layout.FinishPosition.Z:0.#})");
        }
        catch (LevelFileException e) { return (false, e.Message); }
        catch (Exception e) { return (false, $"{Path.GetFileName(file)}: could not be built: {e.GetType().Name}: {e.Message}"); }
        finally { Runtime.Reset(); }
    }
}
