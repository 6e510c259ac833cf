/*
 * Feeds level text to LevelFileReader.Parse and checks both sides of its contract: what it refuses
 * and with which message, and what a good file reads as. Level builds a small valid file around
 * the object under test, so a failure can be put down to that object or to the extra top-level
 * text. BadFiles pairs broken files with the start of the message they must give. The remaining
 * tests cover the error's separate properties, defaults, range ends and a path that does not
 * exist.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>
/// Has no GameTest base, unlike the other level tests: the reader works on text and paths alone, so
/// no scene, clock or runner is needed.
/// </summary>
public class LevelFileReaderTests
{
    /// <summary>
    /// A level must hold exactly one finish line, so Level adds this one after the object under
    /// test. Passing Finish itself as that object puts one at index 1 and the other at index 2, and
    /// the error falls on the later.
    /// </summary>
    const string Finish = "{ \"kind\": \"finish\", \"position\": [0, 0, 40] }";

    /// <summary>A small level whose second object (index 1) is <paramref name="obj"/>, then a finish line.</summary>
    static string Level(string obj, string extraTop = "") =>
        "{ \"name\": \"Test\", \"start\": { \"position\": [0, 0, 0] }, " + extraTop +
        " \"objects\": [ { \"kind\": \"block\", \"position\": [0, -0.5, 20], \"size\": [6, 1, 44] }, " + obj + ", " + Finish + " ] }";

    public static TheoryData<string, string> BadFiles => new()
    {
        { Level("{ \"kind\": \"jump\", \"position\": [0, 0, 5], \"jumpForce\": \"high\" }"), "lvl.json: objects[1] (jump): \"jumpForce\" must be a number" },
        { Level("{ \"kind\": \"jump\", \"position\": [0, 0, 5], \"jumpForce\": 8, \"jumpForce\": 80 }"), "lvl.json: objects[1] (jump): \"jumpForce\" is given twice" },
        { Level("{ \"kind\": \"jmp\", \"position\": [0, 0, 5] }"), "lvl.json: objects[1]: \"kind\" names no kind of object (known: " },
        { Level("{ \"position\": [0, 0, 5] }"), "lvl.json: objects[1]: \"kind\" is missing" },
        { Level("{ \"kind\": \"jump\", \"position\": [0, 0, 5], \"force\": 12 }"), "lvl.json: objects[1] (jump): \"force\" is not a field of jump" },
        { Level("{ \"kind\": \"push\" }"), "lvl.json: objects[1] (push): \"position\" is missing" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1] }"), "lvl.json: objects[1] (coin): \"position\" must be a list of 3 numbers" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2], \"amount\": 1.5 }"), "lvl.json: objects[1] (coin): \"amount\" must be a whole number" },
        { Level("{ \"kind\": \"block\", \"position\": [0, 1, 2], \"size\": [1, 0, 2] }"), "lvl.json: objects[1] (block): \"size\" must have three sizes greater than 0" },
        // Values that would stall play or overflow a balance.
        { Level("{ \"kind\": \"slowmo\", \"position\": [0, 1, 2], \"timeScale\": 0 }"), "lvl.json: objects[1] (slowmo): \"timeScale\" must be from 0.01 to 1" },
        { Level("{ \"kind\": \"slowmo\", \"position\": [0, 1, 2], \"timeScale\": 1e-45 }"), "lvl.json: objects[1] (slowmo): \"timeScale\" must be from 0.01 to 1" },
        { Level("{ \"kind\": \"thirdperson\", \"position\": [0, 1, 2], \"timeScale\": 1e-45 }"), "lvl.json: objects[1] (thirdperson): \"timeScale\" must be from 0.01 to 1" },
        { Level("{ \"kind\": \"slowmo\", \"position\": [0, 1, 2], \"duration\": 86400 }"), "lvl.json: objects[1] (slowmo): \"duration\" must be from 0 to 30 seconds" },
        { Level("{ \"kind\": \"slowmo\", \"position\": [0, 1, 2], \"fadeOutTime\": 500 }"), "lvl.json: objects[1] (slowmo): \"fadeOutTime\" must be greater than 0 and at most 10 seconds" },
        { Level("{ \"kind\": \"thirdperson\", \"position\": [0, 1, 2], \"exitDuration\": 1e5 }"), "lvl.json: objects[1] (thirdperson): \"exitDuration\" must be from 0 to 10 seconds" },
        { Level("{ \"kind\": \"coins\", \"position\": [0, 1, 2], \"to\": [0, 1, 9], \"amount\": 2147483647 }"), "lvl.json: objects[1] (coins): \"amount\" must be from 1 to 10000" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2], \"amount\": -5 }"), "lvl.json: objects[1] (coin): \"amount\" must be from 1 to 10000" },
        { Level("{ \"kind\": \"jump\", \"position\": [0, 1, 2], \"jumpForce\": 5000 }"), "lvl.json: objects[1] (jump): \"jumpForce\" must be from 0 to 100" },
        { Level("{ \"kind\": \"enemy\", \"position\": [0, 1, 2], \"range\": 0 }"), "lvl.json: objects[1] (enemy): \"range\" must be from 0.1 to 1000" },
        { Level("{ \"kind\": \"thirdperson\", \"position\": [0, 1, 2], \"slowMoExitDuration\": 0 }"), "lvl.json: objects[1] (thirdperson): \"slowMoExitDuration\" must be greater than 0" },
        { Level("{ \"kind\": \"tutorial\", \"position\": [0, 1, 2], \"tutorialType\": \"Swim\" }"), "lvl.json: objects[1] (tutorial): \"tutorialType\" must be one of Jump, WallRun, Slide, Junction" },
        { Level("{ \"kind\": \"tutorial\", \"position\": [0, 1, 2] }"), "lvl.json: objects[1] (tutorial): \"tutorialType\" is missing" },
        { Level("{ \"kind\": \"wallrun\", \"position\": [3, 3, 10] }"), "lvl.json: objects[1] (wallrun): \"side\" is missing" },
        { Level("{ \"kind\": \"slide\", \"position\": [0, 1, 2], \"isLongSlide\": 1 }"), "lvl.json: objects[1] (slide): \"isLongSlide\" must be true or false" },
        { Level("{ \"kind\": \"zipline\", \"startPoint\": [0, 6, 0], \"endPoint\": [0, 6, 2] }"), "lvl.json: objects[1] (zipline): \"endPoint\" must be more than 2.5 units" },
        { Level("{ \"kind\": \"zipline\", \"startPoint\": [0, 6, 0] }"), "lvl.json: objects[1] (zipline): \"endPoint\" is missing" },
        { Level("{ \"kind\": \"block\", \"position\": [0, 1, 2], \"color\": \"#12345\" }"), "lvl.json: objects[1] (block): \"color\" must be a colour" },
        { Level("{ \"kind\": \"block\", \"position\": [0, 1, 2], \"color\": [1, 2, 0] }"), "lvl.json: objects[1] (block): \"color\" must be a colour" },
        { Level("{ \"kind\": \"event\", \"position\": [0, 1, 2], \"OnTrigger\": [ { \"target\": \"door\", \"action\": \"destroy\" } ] }"),
            "lvl.json: objects[1] (event): \"OnTrigger[0].target\" names no object of this level (objects" },
        { Level("{ \"kind\": \"event\", \"position\": [0, 1, 2], \"OnTrigger\": [ { \"target\": \"x\", \"action\": \"explode\" } ] }"),
            "lvl.json: objects[1] (event): \"OnTrigger[0].action\" must be one of activate, deactivate, toggle, destroy" },
        { Level("{ \"kind\": \"block\", \"name\": \"a\", \"position\": [0, 1, 2] }, { \"kind\": \"block\", \"name\": \"a\", \"position\": [0, 1, 2] }"),
            "lvl.json: objects[2] (block): \"name\" repeats the name of objects[1]" },
        { Level(Finish), "lvl.json: objects[2] (finish): is a second finish line" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2], \"amount\": 1e40 }"), "lvl.json: objects[1] (coin): \"amount\" must be a whole number" },
        { Level("{ \"kind\": \"jump\", \"position\": [0, 1, 1e39] }"), "lvl.json: objects[1] (jump): \"position\" is out of range" },
        { "{ \"name\": \"T\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [] }", "lvl.json: \"objects\" hold no finish line" },
        { "{ \"name\": \"T\", \"objects\": [" + Finish + "] }", "lvl.json: \"start\" is missing" },
        { "{ \"name\": \"T\", \"start\": { \"rotation\": [0, 0, 0] }, \"objects\": [" + Finish + "] }", "lvl.json: \"start.position\" is missing" },
        { "{ \"start\": { \"position\": [0, 0, 0] }, \"objects\": [" + Finish + "] }", "lvl.json: \"name\" must be a non-empty text" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"route\": [[0, 0, 1], [0, 0]],"), "lvl.json: \"route[1]\" must be a list of 3 numbers" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"theme\": { \"sky\": \"#8899aa\", \"grass\": \"#00ff00\" },"), "lvl.json: \"theme.grass\" is not a theme colour" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"speed\": 3,"), "lvl.json: \"speed\" is not a level field" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"parTime\": \"fast\","), "lvl.json: \"parTime\" must be a number" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"parTime\": 0,"), "lvl.json: \"parTime\" must be from 5 to 600 seconds" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"parTime\": 4.9,"), "lvl.json: \"parTime\" must be from 5 to 600 seconds" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"parTime\": 601,"), "lvl.json: \"parTime\" must be from 5 to 600 seconds" },
        { "{ \"name\": \"T\",\n  \"start\": { \"position\": [0, 0, 0] } \n \"objects\": [] }", "lvl.json: is not valid JSON (line 3" },
        // A lone surrogate escape is valid JSON but no text: refused where it sits.
        { "{ \"name\": \"Pit\\ud800\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [" + Finish + "] }", "lvl.json: \"name\" holds an unpaired surrogate escape" },
        { Level("{ \"kind\": \"block\", \"name\": \"\\udc00wall\", \"position\": [0, 1, 2] }"), "lvl.json: objects[1] (block): \"name\" holds an unpaired surrogate escape" },
        { Level("{ \"kind\": \"block\", \"\\ud83dsize\": [1, 1, 1], \"position\": [0, 1, 2] }"), "lvl.json: objects[1] (block): has a field name that holds an unpaired surrogate escape" },
        { Level("{ \"kind\": \"blo\\ud800ck\", \"position\": [0, 1, 2] }"), "lvl.json: objects[1]: \"kind\" holds an unpaired surrogate escape" },
        { Level("{ \"kind\": \"event\", \"position\": [0, 1, 2], \"OnTrigger\": [ { \"target\": \"x\\ud800\", \"action\": \"destroy\" } ] }"),
            "lvl.json: objects[1] (event): \"OnTrigger[0].target\" holds an unpaired surrogate escape" },
        { Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"theme\": { \"sky\\udfff\": \"#8899aa\" },"), "lvl.json: \"theme\" has a field name inside that holds an unpaired surrogate escape" },
        { "[1, 2]", "lvl.json: must hold one JSON object" },
        { "   ", "lvl.json: is empty" },
    };

    /// <summary>
    /// An expected message goes from the outside in: file name, object index, kind in brackets,
    /// then field. The kind is left out when it is missing, unknown or unreadable, as there is
    /// nothing valid to name. Faults in top-level fields have no index, and nested ones are written
    /// as a path such as "start.position" or "route[1]". The index counts from 0 over the whole
    /// list: the row with two blocks named "a" has them at 1 and 2, and the repeat at 2 is blamed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_the_file_object_and_field_named(string json, string expected)
    {
        // Assert.Throws accepts only this exact type, so an exception from the JSON parser or a
        // number conversion that got out unwrapped would fail the test.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "lvl.json"));
        // Only the start is compared. Expectations can stop before a tail that may grow, such as
        // the list of known kinds, so adding a kind does not break them.
        Assert.StartsWith(expected, e.Message);
    }

    // The error says where and what was expected; the value itself stays in the file.
    [Theory]
    [InlineData("{ \"kind\": \"jmpQJG\", \"position\": [0, 0, 5] }")]
    [InlineData("{ \"kind\": \"event\", \"position\": [0, 1, 2], \"OnTrigger\": [ { \"target\": \"doorQJG\", \"action\": \"destroy\" } ] }")]
    [InlineData("{ \"kind\": \"block\", \"name\": \"aQJG\", \"position\": [0, 1, 2] }, { \"kind\": \"block\", \"name\": \"aQJG\", \"position\": [0, 1, 2] }")]
    [InlineData("{ \"kind\": \"block\", \"position\": [0, 1, 2], \"size\": nQJG }")]
    [InlineData("{ \"kind\": \"block\", \"position\": [0, 1, 2], \"size\": tQJG }")]
    public void A_bad_value_is_never_quoted_in_the_error(string obj)
    {
        // QJG is a marker that could not turn up in a message by chance. It sits in an unknown
        // kind, an unknown target, a repeated name and two malformed words that begin like null
        // and true. Those two break the JSON itself, so a message passed on from a parser must not
        // carry the offending text either.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Level(obj), "lvl.json"));
        Assert.DoesNotContain("QJG", e.Message);
    }

    [Fact]
    public void The_error_carries_the_object_and_field_apart_from_its_text()
    {
        // The object is at index 1 because Level puts a block before it. `true` is valid JSON, so
        // the error comes from the check of the field's type.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Level("{ \"kind\": \"jump\", \"position\": [0, 0, 5], \"direction\": true }"), "level-03.json"));
        // Callers can find the faulty object through these properties without taking the message
        // apart, so they must agree with it.
        Assert.Equal(("level-03.json", 1, "jump", "direction"), (e.FileName, e.ObjectIndex, e.Kind, e.Field));
    }

    [Fact]
    public void A_good_file_reads_with_its_values_and_the_defaults_of_what_it_leaves_out()
    {
        // Also shows what the reader tolerates beyond strict JSON: a comment before the first
        // brace, and trailing commas after a field, after the last object and after the list. The
        // objects leave out several optional fields, whose defaults are checked below.
        string json = """
            // comments are allowed in hand-written levels
            {
              "name": "Rooftops", "number": 2, "parTime": 42.5,
              "theme": { "sky": "#336699", "accent": [1, 0, 0.5] },
              "start": { "position": [1, 2, 3], "rotation": [0, 15, 0] },
              "route": [[0, 0, 10], [2, 0, 30]],
              "objects": [
                { "kind": "jump", "name": "pad", "position": [0, 0, 5], "direction": [0, 2, 1] },
                { "kind": "coins", "position": [0, 1, 8], "to": [0, 1, 16], "count": 3, "amount": 5 },
                { "kind": "event", "position": [0, 1, 9], "OnTrigger": [ { "target": "pad", "action": "deactivate" } ] },
                { "kind": "zipline", "startPoint": [0, 8, 10], "endPoint": [0, 4, 40] },
                { "kind": "finish", "position": [0, 0, 60], },
              ],
            }
            """;
        // The file name only labels errors; nothing is read from disk here.
        var level = LevelFileReader.Parse(json, "level-02.json");

        Assert.Equal(("Rooftops", 2, 42.5f), (level.Name, level.Number, level.ParTime));
        Assert.Equal(new Vector3(1, 2, 3), level.StartPosition);
        Assert.Equal(new Vector3(0, 15, 0), level.StartRotation);
        Assert.Equal(new[] { new Vector3(0, 0, 10), new Vector3(2, 0, 30) }, level.Route);
        // The two ways of writing a colour use different scales: the hex text holds bytes, so 33
        // is 0x33 of 255, while the list holds fractions from 0 to 1. That is why a list with a 2
        // in it is refused in BadFiles.
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), level.Theme.Sky);
        Assert.Equal(new Color(1, 0, 0.5f), level.Theme.Accent);
        // The file sets only sky and accent. Comparing with a fresh LevelTheme means this check
        // follows the default if it is ever changed.
        Assert.Equal(new LevelTheme().Fog, level.Theme.Fog);

        var pad = level.Objects[0];
        Assert.Equal(("jump", "pad"), (pad.Kind, pad.Name));
        // Not given in the file: 10 is the jump's default, filled in by the reader so that code
        // using the object need not know it.
        Assert.Equal(10f, pad.Number("jumpForce"));
        Assert.Equal(new Vector3(0, 2, 1), pad.Vector("direction"));
        Assert.Equal(Vector3.Zero, pad.Rotation);
        // A colour left out stays null instead of becoming some default, so a user of the object
        // can tell "none given" from a chosen colour.
        Assert.Null(pad.Color);
        Assert.Equal((3, 5), (level.Objects[1].Integer("count"), level.Objects[1].Integer("amount")));
        // The target must be the name of an object in the same level; here it is the pad at index
        // 0. A name that matches nothing is refused while reading, not when the event fires.
        Assert.Equal(new LevelEventAction("pad", "deactivate"), level.Objects[2].Actions("OnTrigger")[0]);
        // A zipline is placed by its two end points and gives no position, and its offset falls
        // back to 3 up.
        Assert.Equal(new Vector3(0, 3, 0), level.Objects[3].Vector("offset"));
    }

    /// <summary>
    /// A missing par time reads as 0. Since a written one must be from 5 to 600, and a written 0 is
    /// refused, 0 can only mean that the level has none.
    /// </summary>
    [Fact]
    public void A_par_time_is_optional_and_its_range_ends_are_accepted()
    {
        Assert.Equal(0f, LevelFileReader.Parse(Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }"), "lvl.json").ParTime);
        Assert.Equal(5f, LevelFileReader.Parse(Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"parTime\": 5,"), "lvl.json").ParTime);
        Assert.Equal(600f, LevelFileReader.Parse(Level("{ \"kind\": \"coin\", \"position\": [0, 1, 2] }", "\"parTime\": 600,"), "lvl.json").ParTime);
    }

    /// <summary>
    /// The accepted side of the limits in BadFiles: together they fix each tested limit as
    /// inclusive, such as 0.01 for timeScale or 10000 for amount. The count of 3 is the block, the
    /// object under test and the finish line. A coins row with a count of 200 is still one object
    /// here, so the reader does not expand it.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"slowmo\", \"position\": [0, 1, 2], \"timeScale\": 0.01, \"duration\": 30, \"fadeInTime\": 10 }")]
    [InlineData("{ \"kind\": \"thirdperson\", \"position\": [0, 1, 2], \"timeScale\": 1, \"enterDuration\": 0, \"exitDuration\": 10 }")]
    [InlineData("{ \"kind\": \"coins\", \"position\": [0, 1, 2], \"to\": [0, 1, 9], \"count\": 200, \"amount\": 10000 }")]
    [InlineData("{ \"kind\": \"coin\", \"position\": [0, 1, 2], \"amount\": 1 }")]
    [InlineData("{ \"kind\": \"push\", \"position\": [0, 1, 2], \"speedGain\": -50 }")]
    public void Values_at_the_ends_of_their_ranges_are_accepted(string obj) =>
        Assert.Equal(3, LevelFileReader.Parse(Level(obj), "lvl.json").Objects.Count);

    [Fact]
    public void A_missing_file_is_named_in_the_error()
    {
        // Goes through Read, which takes a path, not text. The folder must not appear in the
        // message, and a missing file must come out as LevelFileException like any other bad
        // level, so a caller has one type to catch.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(Path.Combine(Path.GetTempPath(), "no-such-level-77.json")));
        Assert.Equal("no-such-level-77.json: does not exist", e.Message);
    }
}
