/*
 * Checks how the start-up turns level files on disk into scenes: a file that cannot be read costs
 * an error and its own place, not the other levels.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Content;

public class GameBootTests : Ads.ServicesGameTest
{
    /// <summary>
    /// Each pair is a piece of PitLevel and its replacement. The doubled backslashes put a JSON
    /// escape into the file, so the lone surrogate appears only when the text is parsed.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "\"finish\"", "\"finnish\"" },     // an unknown kind
        { "\"Pit\"", "\"Pit\\ud800\"" },     // a lone surrogate escape in the level name
        { "\"kind\"", "\"\\udc00kind\"" },   // ... and in a field name
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_file_is_left_out_with_an_error_naming_it_and_the_others_still_play(string from, string to)
    {
        string folder = Path.Combine(Prefs.DataFolder, "levels");
        Directory.CreateDirectory(folder);
        string good = Path.Combine(folder, "a.json"), bad = Path.Combine(folder, "b.json"), alsoGood = Path.Combine(folder, "c.json");
        File.WriteAllText(good, LevelSceneTests.PitLevel);
        // Replace does nothing when the text is absent; b.json would then be a good level and the
        // test would prove nothing.
        Assert.Contains(from, LevelSceneTests.PitLevel);
        File.WriteAllText(bad, LevelSceneTests.PitLevel.Replace(from, to));
        File.WriteAllText(alsoGood, LevelSceneTests.TurnLevel);
        using var log = Log.Capture();

        var levels = GameBoot.RegisterScenes(new[] { good, bad, alsoGood });

        // The broken file uses up no number: a.json becomes 1 and c.json becomes 2, which is why
        // scene 2 is "Turn".
        Assert.Equal(new[] { 1, 2 }, levels);
        Assert.Equal("Turn", Runtime.Scenes.NameOf(2));
        Assert.True(Runtime.Scenes.HasScene(PreloadScene.BuildIndex));
        Assert.True(log.Contains(LogLevel.Error, "b.json"));
    }

    [Fact]
    public void Without_any_readable_level_nothing_is_loaded_and_the_reason_is_logged()
    {
        using var log = Log.Capture();
        GameBoot.RegisterScenes(Array.Empty<string>());
        Assert.True(log.Contains(LogLevel.Error, "No playable level file"));
    }
}
