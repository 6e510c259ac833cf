using System.Globalization;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop;

/// <summary>
/// `validate-levels [FILE...]`: reads every shipped level file (or the files named) and builds it
/// into an empty scene, then plays it headless three times from a fresh save: once with the
/// autopilot steering (it must finish, within the level's par time), once with the autopilot's drags
/// held to a hand's pace (it must finish too: a person has to be able to steer it) and once without
/// a single drag (it must not finish: the level needs a player, except the first level). One line per
/// level; exit code 1 when any level fails, the line naming the level and what went wrong.
/// </summary>
public static class ValidateLevelsCommand
{
    /// <summary>Game seconds a run may take before it counts as stuck.</summary>
    const float MaxRunSeconds = 240f;
    /// <summary>Screen heights of drag per second a hand keeps up comfortably with a mouse.</summary>
    public const float HumanDragRate = 1.5f;

    /// <summary>
    /// One way of playing every level: a label for the output and an optional set-up of the fresh
    /// save (upgrades, skins) before the level loads. The default plays from a new player's save.
    /// </summary>
    public sealed record Variant(string Label, LevelTrial.Setup Setup = null);

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var variants = new List<Variant>();
        var named = new List<string>();
        for (int k = 0; k < args.Count; k++)
        {
            string a = args[k];
            if (a == ValidateUpgradesOption.Name)
            {
                var chosen = k + 1 < args.Count ? ValidateUpgradesOption.Parse(args[++k]) : null;
                if (chosen == null)
                {
                    output.WriteLine($"validate-levels: {ValidateUpgradesOption.Name} takes min, max, both or a level from 1 to 1000");
                    return 2;
                }
                variants.AddRange(chosen);
                continue;
            }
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
            bool ok = true;
            var level = Check(files[i], out string problem);
            if (level == null)
            {
                output.WriteLine(problem);
                bad++;
                continue;
            }
            bool first = level.Number == 1 || (level.Number == 0 && i == 0);
            foreach (var v in variants)
            {
                string line;
                bool played;
                try { line = Play(files[i], level, first, v, out played); }
                catch (Exception e)
                {
                    // A level that throws while it plays is a failed level, not a failed check of the others.
                    played = false;
                    line = $"{Path.GetFileName(files[i])} \"{level.Name}\": FAILED: could not be played: {e.GetType().Name}: {e.Message}";
                }
                output.WriteLine(line);
                ok &= played;
            }
            if (!ok) bad++;
        }
        output.WriteLine(bad == 0 ? $"{files.Count} level(s) OK" : $"{bad} of {files.Count} level(s) FAILED");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>The level when its file reads and builds; otherwise null and the problem naming the file.</summary>
    static LevelFile Check(string file, out string problem)
    {
        problem = null;
        Runtime.Reset();
        try
        {
            var level = LevelFileReader.Read(file);
            LevelLoader.Build(Runtime.Scenes.Current, level);
            return level;
        }
        catch (LevelFileException e) { problem = e.Message; }
        catch (Exception e) { problem = $"{Path.GetFileName(file)}: could not be built: {e.GetType().Name}: {e.Message}"; }
        finally { Runtime.Reset(); }
        return null;
    }

    /// <summary>
    /// The three runs of one level, told in one line: "file "name": OK; autopilot ...; hand's pace ...;
    /// hands-off ...; par N s", or "FAILED: what went wrong; ..." in place of OK.
    /// </summary>
    static string Play(string file, LevelFile level, bool first, Variant v, out bool ok)
    {
        var steered = LevelTrial.Play(file, steer: true, MaxRunSeconds, v.Setup);
        var paced = LevelTrial.Play(file, steer: true, MaxRunSeconds, v.Setup, dragScreensPerSecond: HumanDragRate);
        var handsOff = LevelTrial.Play(file, steer: false, MaxRunSeconds, v.Setup);
        var problems = Problems(steered, paced, handsOff, level.ParTime, first);
        if (level.ParTime <= 0f) problems.Insert(0, "states no \"parTime\" (the autopilot's time plus a margin)");
        ok = problems.Count == 0;
        string label = v.Label != null ? $" [{v.Label}]" : "";
        string verdict = ok ? "OK" : "FAILED: " + string.Join("; ", problems);
        string par = level.ParTime > 0f ? string.Format(CultureInfo.InvariantCulture, "par {0:0.#} s", level.ParTime) : "no par";
        return $"{Path.GetFileName(file)} \"{level.Name}\"{label}: {verdict}; autopilot {Describe(steered)}; {HandsPace} {Describe(paced)}; hands-off {Describe(handsOff)}; {par}";
    }

    static readonly string HandsPace = string.Format(CultureInfo.InvariantCulture, "at a hand's pace ({0:0.#} screen heights/s)", HumanDragRate);

    /// <summary>The most a par may give over the autopilot's time: half as long again and 5 seconds (a medal must mean something).</summary>
    static float LoosestPar(float autopilotSeconds) => autopilotSeconds * 1.5f + 5f;

    /// <summary>What is wrong with a level's three runs: the rules a shipped level must keep.</summary>
    public static List<string> Problems(TrialResult steered, TrialResult paced, TrialResult handsOff, float parTime, bool firstLevel)
    {
        var problems = new List<string>();
        if (!steered.Finished) problems.Add("the autopilot did not finish (" + Describe(steered) + ")");
        else if (parTime > 0f && steered.Seconds > parTime)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "the autopilot took {0:0.0} s, over the par time of {1:0.#} s", steered.Seconds, parTime));
        else if (parTime > LoosestPar(steered.Seconds))
            problems.Add(string.Format(CultureInfo.InvariantCulture, "the par time of {0:0.#} s is loose: the autopilot took {1:0.0} s (par is its time plus a margin, at most {2:0.#} s)",
                parTime, steered.Seconds, LoosestPar(steered.Seconds)));
        if (steered.Finished && !paced.Finished) problems.Add("it cannot be steered " + HandsPace + ": dragging no faster, the autopilot " + Describe(paced));
        if (handsOff.Finished && !firstLevel)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "it finishes with no input at all in {0:0.0} s: the level plays itself", handsOff.Seconds));
        if (handsOff.End == TrialEnd.DidNotStart) problems.Add("the hands-off run never started");
        // The camera turns down only toward a real fall: never on a run that lands everything.
        if (steered.Finished && steered.FallLooks > 0) problems.Add(TurnedDown("the autopilot's", steered));
        if (paced.Finished && paced.FallLooks > 0) problems.Add(TurnedDown("the hand-paced", paced));
        return problems;
    }

    static string TurnedDown(string run, TrialResult r) =>
        string.Format(CultureInfo.InvariantCulture, "the view turned down toward a fall {0} time(s) on {1} run, which finished", r.FallLooks, run);

    public static string Describe(TrialResult r) => r.End switch
    {
        TrialEnd.Finished => string.Format(CultureInfo.InvariantCulture, "finished in {0:0.0} s with {1} coins", r.Seconds, r.Coins),
        TrialEnd.Caught => string.Format(CultureInfo.InvariantCulture, "caught by a chaser after {0:0.0} s at z {1:0.#} with {3} coins", r.Seconds, r.EndPosition.Z, r.EndPosition.Y, r.Coins),
        TrialEnd.Fell => string.Format(CultureInfo.InvariantCulture, "fell after {0:0.0} s at z {1:0.#} (y {2:0.#}) with {3} coins", r.Seconds, r.EndPosition.Z, r.EndPosition.Y, r.Coins)
            + (r.FallLookLead >= 0f ? string.Format(CultureInfo.InvariantCulture, ", looking down {0:0.0} s before", r.FallLookLead) : ""),
        TrialEnd.TimedOut => string.Format(CultureInfo.InvariantCulture, "still running after {0:0} s at z {1:0.#}", r.Seconds, r.EndPosition.Z),
        _ => "never started",
    };
}
