/*
 * Covers the --upgrades option of the level validation command: the shipped levels must pass at
 * upgrade level 1 and at the cap, and the option's value must parse into the right variants. Parse
 * returns variants with a label and a Setup action, and Setup writes the speed and jump upgrades
 * into the shared save data.
 */
using Leapline.Game;

namespace Leapline.Desktop.Tests;

public class ValidateUpgradesOptionTests : HostTest
{
    [Fact]
    public void Every_shipped_level_is_beaten_with_no_upgrades_and_with_both_at_the_cap()
    {
        var output = new StringWriter();
        int code = ValidateLevelsCommand.Run(new[] { "--upgrades", "both" }, output);
        Assert.True(code == 0, output.ToString());
        Assert.Contains("[upgrades 1]: OK", output.ToString());
        Assert.Contains($"[upgrades {ValidateUpgradesOption.CapLevel}]: OK", output.ToString());
    }

    [Theory]
    [InlineData("min", "upgrades 1")]
    [InlineData("max", "upgrades 6")]
    [InlineData("both", "upgrades 1,upgrades 6")]
    [InlineData("9", "upgrades 9")]
    public void The_option_names_the_levels_to_play_with(string value, string labels)
    {
        var variants = ValidateUpgradesOption.Parse(value);
        Assert.Equal(labels, string.Join(",", variants.Select(v => v.Label)));
        // Only the last variant is applied, so the expected level is the last number in the
        // labels: 6 for both.
        variants[^1].Setup();
        int expected = int.Parse(labels.Split(' ')[^1]);
        Assert.Equal((expected, expected), (SaveDataManager.SaveData.speedUpgrade, SaveDataManager.SaveData.jumpUpgrade));
    }

    /// <summary>
    /// The first row gives the option with no value after it; the others give an unknown word and
    /// numbers below 1.
    /// </summary>
    [Theory]
    [InlineData("--upgrades")]
    [InlineData("--upgrades", "most")]
    [InlineData("--upgrades", "0")]
    [InlineData("--upgrades", "-3")]
    public void A_missing_or_unknown_value_stops_with_usage(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(2, ValidateLevelsCommand.Run(args, output));
        Assert.Contains("--upgrades takes min, max, both", output.ToString());
    }
}
