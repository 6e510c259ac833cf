/*
 * Exercises the level validation command in two ways. Some tests call Run with level files,
 * shipped or written to a temporary folder, and check the exit code and the report text: 0 when
 * the levels pass, 1 when a level fails, 2 for a bad option. The theory skips level files
 * altogether and hands Problems made-up results of three runs (steered, steered at a hand's pace,
 * hands off) with a par time, so each verdict can be checked on exact numbers. The expected
 * messages are full sentences, so a change of wording in the command must be made here too.
 */
using Leapline.Game;

namespace Leapline.Desktop.Tests;

public class ValidateLevelsCommandTests : HostTest
{
    [Fact]
    public void The_shipped_levels_all_validate()
    {
        // With no arguments the command falls back to the shipped levels, which is why the count
        // in its last line must match ShippedLevelFiles.
        var output = new StringWriter();
        int code = ValidateLevelsCommand.Run(Array.Empty<string>(), output);
        // The report is passed as the failure message, so a failing level shows its reason in the
        // test log.
        Assert.True(code == 0, output.ToString());
        Assert.Contains("level-01.json \"", output.ToString());
        Assert.Contains($"{LevelLoader.ShippedLevelFiles().Count} level(s) OK", output.ToString());
    }

    [Fact]
    public void A_bad_file_among_good_ones_is_named_with_its_problem_and_fails_the_run()
    {
        string folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            string good = Path.Combine(folder, "good.json"), bad = Path.Combine(folder, "level-09.json");
            // Ground to run on: a runner that drops through the finish would look down toward a fall on the way.
            File.WriteAllText(good, "{ \"name\": \"G\", \"parTime\": 6, \"start\": { \"position\": [0, 0, 0] }, \"objects\": [ { \"kind\": \"block\", \"position\": [0, -0.5, 5], \"size\": [6, 1, 20] }, { \"kind\": \"finish\", \"position\": [0, 0, 9] } ] }");
            // The slide is the second object, so the "objects[1]" expected below shows that the
            // index counts from zero. Its flag is a string where a boolean is required.
            File.WriteAllText(bad, "{ \"name\": \"B\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [ { \"kind\": \"finish\", \"position\": [0, 0, 9] }, { \"kind\": \"slide\", \"position\": [0, 1, 4], \"isLongSlide\": \"yes\" } ] }");
            var output = new StringWriter();

            int code = ValidateLevelsCommand.Run(new[] { good, bad }, output);

            Assert.Equal(1, code);
            // Trimming and dropping empty entries makes the comparison independent of the
            // platform's line ending. The lines come in the order of the arguments, with the
            // totals last.
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.StartsWith("good.json \"G\": OK; autopilot finished in", lines[0]);
            Assert.Equal("level-09.json: objects[1] (slide): \"isLongSlide\" must be true or false", lines[1]);
            Assert.Equal("1 of 2 level(s) FAILED", lines[2]);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The arguments that reach the messages are how the run ended, its seconds, its coins and its
    /// last position: Fell gives "fell after 8.0 s at z 40 (y -12) with 100 coins".
    /// </summary>
    static readonly TrialResult Won = new(TrialEnd.Finished, 30f, 500, new(0, 2, 100), Array.Empty<System.Numerics.Vector3>());
    static readonly TrialResult Fell = new(TrialEnd.Fell, 8f, 100, new(0, -12, 40), Array.Empty<System.Numerics.Vector3>());
    /// <summary>
    /// Copying with only the look count changed means that any difference in the verdict comes from
    /// that count.
    /// </summary>
    static readonly TrialResult WonLookingDown = Won with { FallLooks = 1 };
    static readonly TrialResult FellLookingDown = Fell with { FallLooks = 1, FallLookLead = 1.4f };
    static readonly TrialResult Stuck = new(TrialEnd.TimedOut, 240f, 0, new(0, 0, 20), Array.Empty<System.Numerics.Vector3>());

    /// <summary>
    /// Each row holds the steered, paced and hands-off runs, the par, whether it is the first
    /// level, and the expected problem, null for none. For a 30.0 s run, par 29.5 is too tight, 50
    /// still passes and 50.5 is too loose, so the upper bound is inclusive. Three wins pass only
    /// with the first-level flag set. Three falls give one message, not two: once the steered run
    /// fails, the paced run is not reported as well.
    /// </summary>
    public static TheoryData<TrialResult, TrialResult, TrialResult, float, bool, string> Runs => new()
    {
        { Won, Won, Fell, 35f, false, null },
        { Won, Won, Stuck, 35f, false, null },
        { Won, Won, Won, 35f, true, null },
        { Won, Won, Won, 35f, false, "it finishes with no input at all in 30.0 s: the level plays itself" },
        { Fell, Fell, Fell, 35f, false, "the autopilot did not finish (fell after 8.0 s at z 40 (y -12) with 100 coins)" },
        { Stuck, Stuck, Fell, 35f, true, "the autopilot did not finish (still running after 240 s at z 20)" },
        { Won, Won, Fell, 29.5f, false, "the autopilot took 30.0 s, over the par time of 29.5 s" },
        { Won, Won, Fell, 50f, false, null },
        { Won, Won, Fell, 50.5f, false, "the par time of 50.5 s is loose: the autopilot took 30.0 s (par is its time plus a margin, at most 50 s)" },
        // A course only a fast bot can steer is not a course for a person.
        { Won, Fell, Fell, 35f, false, "it cannot be steered at a hand's pace (1.5 screen heights/s): dragging no faster, the autopilot fell after 8.0 s at z 40 (y -12) with 100 coins" },
        { Won, Stuck, Fell, 35f, true, "it cannot be steered at a hand's pace (1.5 screen heights/s): dragging no faster, the autopilot still running after 240 s at z 20" },
        // The view turns down only toward a fall: on a run that finished it turned for nothing.
        { WonLookingDown, Won, FellLookingDown, 35f, false, "the view turned down toward a fall 1 time(s) on the autopilot's run, which finished" },
        { Won, WonLookingDown, Fell, 35f, false, "the view turned down toward a fall 1 time(s) on the hand-paced run, which finished" },
        { Fell, Won, Fell, 35f, false, "the autopilot did not finish (fell after 8.0 s at z 40 (y -12) with 100 coins)" },
        { FellLookingDown, Won, Fell, 35f, false, "the autopilot did not finish (fell after 8.0 s at z 40 (y -12) with 100 coins, looking down 1.4 s before)" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_runs_pass_only_when_the_autopilot_finishes_in_par_also_at_a_hands_pace_and_hands_off_does_not(
        TrialResult steered, TrialResult paced, TrialResult handsOff, float par, bool firstLevel, string problem)
    {
        var problems = ValidateLevelsCommand.Problems(steered, paced, handsOff, par, firstLevel);
        // Assert.Single also demands that nothing else is reported, so a row fails if one cause
        // starts to produce two messages.
        if (problem == null) Assert.Empty(problems);
        else Assert.Equal(problem, Assert.Single(problems));
    }

    [Fact]
    public void A_level_after_the_first_that_plays_itself_or_states_no_par_fails_by_name()
    {
        string folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // The block reaches from z -5 to z 45 with its top at y 0, and the finish stands
            // straight ahead at z 30, so a runner nobody steers gets there.
            const string body = "\"start\": { \"position\": [0, 0.02, 0] }, \"objects\": [ { \"kind\": \"block\", \"position\": [0, -0.5, 20], \"size\": [6, 1, 50] }, { \"kind\": \"finish\", \"position\": [0, 2.5, 30] } ] }";
            string one = Path.Combine(folder, "level-01.json"), two = Path.Combine(folder, "level-02.json"), three = Path.Combine(folder, "level-03.json");
            // All three files share one course, so their verdicts differ only through the number
            // and the par time. Level one passes although it plays itself, because the first level
            // may.
            File.WriteAllText(one, "{ \"name\": \"One\", \"number\": 1, \"parTime\": 10, " + body);
            File.WriteAllText(two, "{ \"name\": \"Two\", \"number\": 2, \"parTime\": 10, " + body);
            File.WriteAllText(three, "{ \"name\": \"Three\", \"number\": 3, " + body);
            var output = new StringWriter();

            int code = ValidateLevelsCommand.Run(new[] { one, two, three }, output);

            string text = output.ToString();
            Assert.Equal(1, code);
            Assert.Contains("level-01.json \"One\": OK; autopilot finished in", text);
            // The times come from real simulated runs, so the pattern accepts any number there.
            // The coins are fixed at 0 because the course has none.
            Assert.Matches("level-02.json \"Two\": FAILED: it finishes with no input at all in [0-9.]+ s: the level plays itself; autopilot finished in [0-9.]+ s with 0 coins; at a hand's pace \\(1.5 screen heights/s\\) finished in [0-9.]+ s with 0 coins; hands-off finished in [0-9.]+ s with 0 coins; par 10 s", text);
            Assert.Contains("level-03.json \"Three\": FAILED: states no \"parTime\"", text);
            // Only levels two and three count as failed; TrimEnd removes the final line break
            // before the comparison.
            Assert.EndsWith("2 of 3 level(s) FAILED", text.TrimEnd());
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void An_unknown_option_is_named()
    {
        var output = new StringWriter();
        // Code 2 keeps a mistyped command line apart from code 1, which means that levels were
        // checked and some failed.
        Assert.Equal(2, ValidateLevelsCommand.Run(new[] { "--fast" }, output));
        Assert.Contains("unknown option '--fast'", output.ToString());
    }
}
