using System.Globalization;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// What the bought upgrade levels do in a run: the speed upgrade makes the runner pick up speed
/// faster (2 % more acceleration per level above 1, at most 10 %) and raises its top speed by 0.4 of
/// that (at most 4 %); the jump upgrade makes jump pads throw harder, 2 % per level, at most 10 %.
/// Every shipped level is played at the lowest and the highest bonus (validate-levels --upgrades). The
/// levels are read when a run starts, so an upgrade bought on the main panel counts at once.
/// Without a live instance (tools, tests of single parts) both factors are 1.
/// </summary>
public sealed class UpgradeEffects : Behaviour
{
    public const float BonusPerLevel = 0.02f;
    public const int LevelsWithBonus = 5;
    public const float MaxBonus = BonusPerLevel * LevelsWithBonus;
    /// <summary>The level whose effect is the largest (6); a level beyond it would change nothing.</summary>
    public const int CapLevel = 1 + LevelsWithBonus;

    /// <summary>True once a level's effect has reached its cap (a stored level above it counts too).</summary>
    public static bool IsMaxed(int level) => level >= CapLevel;

    static UpgradeEffects current;

    float speedFactor = 1f;
    float jumpFactor = 1f;
    Action onStart;

    /// <summary>Multiplies the runner's forward acceleration.</summary>
    public static float SpeedFactor => current != null && current.IsAlive ? current.speedFactor : 1f;

    /// <summary>Multiplies the runner's base speed (the speed it is held to): 0.4 of the speed bonus.</summary>
    public static float TopSpeedFactor => 1f + (SpeedFactor - 1f) * TopSpeedShare;

    /// <summary>How much of the speed bonus goes to the top speed; the courses are tuned too tightly for more.</summary>
    public const float TopSpeedShare = 0.4f;

    /// <summary>Multiplies a jump pad's force.</summary>
    public static float JumpFactor => current != null && current.IsAlive ? current.jumpFactor : 1f;

    /// <summary>The extra fraction an upgrade level gives: 0 at level 1 (or below), +2 % a level, 10 % from level 6.</summary>
    public static float Bonus(int level) => Math.Clamp(level - 1L, 0L, LevelsWithBonus) * BonusPerLevel;

    public static float SpeedBonus(int level) => Bonus(level);
    public static float JumpBonus(int level) => Bonus(level);

    /// <summary>"+4 % top speed".</summary>
    public static string Describe(float bonus, string what) =>
        "+" + MathF.Round(bonus * 100f).ToString(CultureInfo.InvariantCulture) + " % " + what;

    protected override void Awake()
    {
        current = this;
        onStart = Apply;
        GameEvents.OnStart += onStart;
        Apply();
    }

    protected override void OnDestroy()
    {
        GameEvents.OnStart -= onStart;
        if (current == this) current = null;
    }

    /// <summary>Reads the upgrade levels of the save data.</summary>
    public void Apply()
    {
        var save = SaveDataManager.SaveData;
        speedFactor = 1f + SpeedBonus(save.speedUpgrade);
        jumpFactor = 1f + JumpBonus(save.jumpUpgrade);
    }
}
