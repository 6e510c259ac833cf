using Leapline.Game;

namespace Leapline.Desktop;

/// <summary>
/// `validate-levels --upgrades min|max|both|N`: plays every level with both upgrades at level 1, at
/// the level where their bonus stops growing, or both in turn, so a shipped level is known to be
/// beatable however much a player has bought.
/// </summary>
public static class ValidateUpgradesOption
{
    public const string Name = "--upgrades";

    /// <summary>The first level that gives the full bonus.</summary>
    public static readonly int CapLevel = 1 + UpgradeEffects.LevelsWithBonus;

    static readonly ValidateLevelsCommand.Variant Lowest = new("upgrades 1", () => Set(1));
    static readonly ValidateLevelsCommand.Variant Highest = new("upgrades " + CapLevel, () => Set(CapLevel));

    /// <summary>The variants a value names, or null for a value it does not know.</summary>
    public static IReadOnlyList<ValidateLevelsCommand.Variant> Parse(string value) => value switch
    {
        "min" => new[] { Lowest },
        "max" => new[] { Highest },
        "both" => new[] { Lowest, Highest },
        _ when int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 1000
            => new[] { new ValidateLevelsCommand.Variant("upgrades " + n, () => Set(n)) },
        _ => null,
    };

    static void Set(int level)
    {
        var save = SaveDataManager.SaveData;
        save.speedUpgrade = level;
        save.jumpUpgrade = level;
    }
}
