/*
 * Reads the shipped level files through the loader's list and the file reader, without building
 * them, and checks what they contain.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class ShippedLevelTests : GameTest
{
    [Fact]
    public void At_least_ten_levels_ship_and_between_them_they_use_every_kind_of_object()
    {
        var files = LevelLoader.ShippedLevelFiles();
        Assert.True(files.Count >= 10, "shipped levels: " + files.Count);
        var used = new HashSet<string>();
        foreach (var f in files)
            foreach (var o in LevelFileReader.Read(f).Objects) used.Add(o.Kind);
        // Sorting both sides leaves only membership to compare, so an unused kind fails as well as
        // an unlisted one.
        Assert.Equal(LevelObjectKinds.Names.OrderBy(k => k), used.OrderBy(k => k));
    }

    [Fact]
    public void The_first_levels_carry_the_jump_wall_run_and_slide_hints()
    {
        var hints = new List<string>();
        foreach (var f in LevelLoader.ShippedLevelFiles().Take(2))
            foreach (var o in LevelFileReader.Read(f).Objects)
                if (o.Kind == "tutorial") hints.Add(o.Text("tutorialType"));
        // The order counts: hints are gathered file by file, in object order.
        Assert.Equal(new[] { "Jump", "WallRun", "Slide" }, hints);
    }
}
