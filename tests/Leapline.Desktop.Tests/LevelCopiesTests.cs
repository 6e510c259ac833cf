/*
 * Checks that LevelCopies lays a small level end to end several times and that LevelFileReader can
 * parse the result. The sample opens with a comment line and has a trailing comma in its object
 * list, so the copier must accept both.
 */
using Leapline.Desktop.Bench;
using Leapline.Game;

namespace Leapline.Desktop.Tests;

public class LevelCopiesTests
{
    // Two roofs from z -5 to 25, a coin row, a named crate an event volume breaks, water under it all.
    const string Level = @"// a small course
{
  ""name"": ""Small"",
  ""start"": { ""position"": [0, 0, 0] },
  ""route"": [[0, 0, 10]],
  ""objects"": [
    { ""kind"": ""block"", ""position"": [0, -0.5, 5], ""size"": [8, 1, 20] },
    { ""kind"": ""block"", ""name"": ""crate"", ""position"": [0, -0.5, 20], ""size"": [8, 1, 10] },
    { ""kind"": ""coins"", ""position"": [0, 1, 2], ""to"": [0, 1, 8], ""count"": 3 },
    { ""kind"": ""event"", ""position"": [0, 1, 15], ""size"": [8, 4, 1], ""OnTrigger"": [ { ""target"": ""crate"", ""action"": ""destroy"" } ] },
    { ""kind"": ""water"", ""position"": [0, -30, 10], ""width"": 50, ""length"": 60 },
    { ""kind"": ""finish"", ""position"": [0, 2, 24] },
  ]
}";

    /// <summary>
    /// Three copies give 1 + 12 + 1 = 14 objects, or 13 when courseOnly drops the water.
    /// </summary>
    [Theory]
    [InlineData(1, false, 6)]
    [InlineData(3, false, 1 + 3 * 4 + 1)]   // the water once, four course objects a copy, one finish
    [InlineData(3, true, 3 * 4 + 1)]
    public void Copies_read_as_a_level_with_one_finish_at_the_far_end_and_their_own_names(int count, bool courseOnly, int objects)
    {
        var level = LevelFileReader.Parse(LevelCopies.Make(Level, count, courseOnly), "copies.json");

        Assert.Equal(objects, level.Objects.Count);
        var finish = Assert.Single(level.Objects, o => o.Kind == "finish");
        // Each further copy moves the finish by one span: with three copies it stands at 24 + 2 *
        // 30 = 84.
        Assert.Equal(24f + (count - 1) * 30f, finish.Position.Z);   // the blocks span 30 along z
        Assert.Equal(count, level.Objects.Count(o => o.Kind == "event"));
        var last = level.Objects.Last(o => o.Kind == "event");
        // The first copy keeps the plain name and the third has "crate #2"; without its own names,
        // an event would point at a crate in another copy.
        Assert.Equal(count == 1 ? "crate" : "crate #" + (count - 1), last.Actions("OnTrigger")[0].Target);
        Assert.Equal(count, level.Route.Count);
        Assert.Equal(courseOnly ? 0 : 1, level.Objects.Count(o => o.Kind == "water"));
    }
}
