/*
 * Plays single levels through LevelTrial.Play and checks how each run ends: finished, fell, caught
 * or timed out. Levels are JSON texts written to a temporary file, because the trial takes a path,
 * and the file is deleted even when a run throws. Steered and hands-off runs of one level are
 * compared, so that a pass shows the steering did the work and not the course.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Content;

public class LevelTrialTests : GameTest
{
    /// <summary>
    /// The floor is centred on z 25 and 60 long, so it reaches from -5 to 55, past the finish at
    /// 40, with its top at y 0. Two coins of 10 make the 20 expected below.
    /// </summary>
    const string Straight = """
        { "name": "Straight", "start": { "position": [0, 0.02, 0] },
          "objects": [
            { "kind": "block", "position": [0, -0.5, 25], "size": [6, 1, 60] },
            { "kind": "coins", "position": [0, 1, 10], "to": [0, 1, 20], "count": 2, "amount": 10 },
            { "kind": "finish", "position": [0, 2.5, 40] }
          ] }
        """;

    /// <summary>
    /// The random part of the name keeps test runs side by side from sharing a file. The caller
    /// owns the file and must delete it.
    /// </summary>
    static string Write(string json)
    {
        string path = Path.Combine(Path.GetTempPath(), "leapline-trial-test-" + Guid.NewGuid().ToString("N")[..8] + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The frame rate becomes the fixed step of the trial: 20 fps gives steps of 0.05 seconds. The
    /// run is cut off at 60 seconds.
    /// </summary>
    static TrialResult Play(string json, bool steer, int fps = 60)
    {
        string file = Write(json);
        try { return LevelTrial.Play(file, steer, 60f, null, 1f / fps); }
        finally { File.Delete(file); }
    }

    // The bot drags in real time, so a slow machine's long frames steer the same course.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_turn_is_made_only_by_steering_and_the_hands_off_run_falls_where_the_course_turns(int fps)
    {
        var steered = Play(LevelSceneTests.TurnLevel, steer: true, fps);
        var handsOff = Play(LevelSceneTests.TurnLevel, steer: false, fps);

        Assert.True(steered.Finished, steered.ToString());
        Assert.Equal(30, steered.Coins);
        Assert.True(steered.EndPosition.X > 3f, "ended at " + steered.EndPosition);
        Assert.Contains(steered.Path, p => p.Z > 80f && p.X > 4f);

        // With no steering the runner keeps to x 0 and leaves the floor where the course bends,
        // which proves that the level cannot be finished by running straight.
        Assert.Equal(TrialEnd.Fell, handsOff.End);
        Assert.InRange(handsOff.EndPosition.Z, 60f, 90f);
        Assert.All(handsOff.Path, p => Assert.InRange(p.X, -0.5f, 0.5f));
    }

    // A hand's pace: the held pointer never moves faster than the limit, at any frame rate,
    // while the unlimited bot drags well past it on the same turn.
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void A_drag_limit_holds_the_pointer_to_that_pace(int fps)
    {
        string file = Write(LevelSceneTests.TurnLevel);
        try
        {
            var free = LevelTrial.Play(file, true, 60f, null, 1f / fps);
            var paced = LevelTrial.Play(file, true, 60f, null, 1f / fps, dragScreensPerSecond: 1.5f);
            // The free run must exceed 3 screens a second, or the paced run could stay under 1.5
            // without the limit doing anything. The 0.001 allows for float rounding.
            Assert.True(free.FastestDrag > 3f, "unlimited fastest " + free.FastestDrag);
            Assert.InRange(paced.FastestDrag, 0.5f, 1.5f + 1e-3f);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_straight_level_plays_itself_and_each_run_starts_from_a_fresh_save()
    {
        var first = Play(Straight, steer: false);
        var second = Play(Straight, steer: false);

        Assert.True(first.Finished, first.ToString());
        Assert.Equal((20, 20), (first.Coins, second.Coins));
        Assert.Equal(first.Seconds, second.Seconds, 2);
    }

    [Fact]
    public void A_chaser_on_the_line_catches_the_hands_off_run_and_the_end_says_so()
    {
        // The enemy is put in as the first object, on the runner's own line. At z 30 with a range
        // of 20 it reaches back to z 10, and the catch must come before the finish at 40.
        string chased = Straight.Replace("\"objects\": [", "\"objects\": [ { \"kind\": \"enemy\", \"position\": [0, 0, 30], \"rotation\": [0, 180, 0], \"range\": 20, \"speed\": 4 },");
        var r = Play(chased, steer: false);
        Assert.Equal(TrialEnd.Caught, r.End);
        Assert.InRange(r.EndPosition.Z, 10f, 39f);
    }

    [Fact]
    public void A_run_that_neither_wins_nor_loses_stops_at_its_time_limit()
    {
        // A wall across the floor: the runner stands against it for ever.
        string walled = Straight.Replace("\"objects\": [", "\"objects\": [ { \"kind\": \"block\", \"position\": [0, 3, 20], \"size\": [6, 6, 1] },");
        string file = Write(walled);
        try
        {
            var r = LevelTrial.Play(file, steer: false, maxSeconds: 10f);
            Assert.Equal(TrialEnd.TimedOut, r.End);
            Assert.InRange(r.Seconds, 10f, 10.1f);
            // The wall is 1 thick and centred on z 20, so its near face is at 19.5 and the
            // runner's centre must stop short of it.
            Assert.InRange(r.EndPosition.Z, 17f, 20f);
        }
        finally { File.Delete(file); }
    }
}
