using System.Globalization;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop;

/// <summary>
/// `validate-levels [FILE...]`: reads every shipped level file (or the files named) and builds it
/// into an empty scene, then plays it headless twice from a fresh save: once with the autopilot
/// steering (it must finish, within the level's par time) and once without a single drag (it must
/// not finish: the level needs a player, except the first level). One line per level; exit code 1
/// when any level fails, the line naming the level and what went wrong.
/// </summary>
public static class ValidateLevelsCommand
{
    /// <summary>Game seconds a run may take before it counts as stuck.</summary>
    const float MaxRunSeconds = 240f;

    /// <summary>
    /// One way of playing every level: a label for the output and an optional set-up of the fresh
    /// save (upgrades, skins) before the level loads. The default plays from a new player's save.
    /// </summary>
    public sealed record Variant(string Label, LevelTrial.Setup Setup = null);

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var variants = new List<Variant>();
        var named = new List<string>();
        foreach (var a in args)
        {
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                output.WriteLine($"validate-levels: unknown option '{a}'");
                return 2;
            }
            named.Add(a);
        }
        if (variants.Count == 0) variants.Add(new Variant(null));

        IReadOnlyList<string> files = named.Count > 0 ? named : LevelLoader.ShippedLevelFiles();
        if (files.Count == 0)
        {
            output.WriteLine("no level files in " + LevelLoader.LevelsFolder);
            return 1;
        }
        int bad = 0;
        for (int i = 0; i < files.Count; i++)
        {
            var (ok, line) = Check(files[i]);
            if (ok)
            {
                var level = LevelFileReader.Read(files[i]);
                bool first = level.Number == 1 || (level.Number == 0 && i == 0);
                foreach (var v in variants)
                {
                    var (played, playLine) = Play(files[i], level, first, v);
                    ok &= played;
                    line += (v.Label != null ? $"\n  [{v.Label}] " : "\n  ") + playLine;
                }
            }
            output.WriteLine(line);
            if (!ok) bad++;
        }
        output.WriteLine(bad == 0 ? $"{files.Count} level(s) OK" : $"{bad} of {files.Count} level(s) FAILED");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>Whether the file reads and builds, and "name: OK (...)" or the problem naming the file.</summary>
    static (bool ok, string line) Check(string file)
    {
        Runtime.Reset();
        try
        {
            var level = LevelFileReader.Read(file);
            var layout = LevelLoader.Build(Runtime.Scenes.Current, level);
            string head = $"{Path.GetFileName(file)}: \"{layout.Name}\"";
            if (level.ParTime <= 0f) return (false, head + ": FAILED: states no \"parTime\"");
            return (true, head + $": OK ({level.Objects.Count} objects, finish at z {layout.FinishPosition.Z:0.#}, par {level.ParTime:0.#} s)");
        }
        catch (LevelFileException e) { return (false, e.Message); }
        catch (Exception e) { return (false, $"{Path.GetFileName(file)}: could not be built: {e.GetType().Name}: {e.Message}"); }
        finally { Runtime.Reset(); }
    }

    /// <summary>Both runs of one level; whether they came out as they must, and a line telling how.</summary>
    static (bool ok, string line) Play(string file, LevelFile level, bool first, Variant v)
    {
        var steered = LevelTrial.Play(file, steer: true, MaxRunSeconds, v.Setup);
        var handsOff = LevelTrial.Play(file, steer: false, MaxRunSeconds, v.Setup);
        var problems = Problems(steered, handsOff, level.ParTime, first);
        string line = $"autopilot {Describe(steered)}; hands-off {Describe(handsOff)}";
        if (problems.Count == 0) return (true, line);
        return (false, line + "\n  FAILED: " + string.Join("; ", problems));
    }

    /// <summary>What is wrong with a level's two runs: the rules a shipped level must keep.</summary>
    public static List<string> Problems(TrialResult steered, TrialResult handsOff, float parTime, bool firstLevel)
    {
        var problems = new List<string>();
        if (!steered.Finished) problems.Add("the autopilot did not finish (" + Describe(steered) + ")");
        else if (parTime > 0f && steered.Seconds > parTime)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "the autopilot took {0:0.0} s, over the par time of {1:0.#} s", steered.Seconds, parTime));
        if (handsOff.Finished && !firstLevel)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "it finishes with no input at all in {0:0.0} s: the level plays itself", handsOff.Seconds));
        if (handsOff.End == TrialEnd.DidNotStart) problems.Add("the hands-off run never started");
        return problems;
    }

    public static string Describe(TrialResult r) => r.End switch
    {
        TrialEnd.Finished => string.Format(CultureInfo.InvariantCulture, "finished in {0:0.0} s with {1} coins", r.Seconds, r.Coins),
        TrialEnd.Lost => string.Format(CultureInfo.InvariantCulture, "lost after {0:0.0} s at z {1:0.#} (y {2:0.#}) with {3} coins", r.Seconds, r.EndPosition.Z, r.EndPosition.Y, r.Coins),
        TrialEnd.TimedOut => string.Format(CultureInfo.InvariantCulture, "still running after {0:0} s at z {1:0.#}", r.Seconds, r.EndPosition.Z),
        _ => "never started",
    };
}
