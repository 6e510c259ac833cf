namespace Leapline.Game;

/// <summary>
/// Gold at the par time or better, silver up to a quarter slower, bronze for any other finish.
/// A level without a par time gives no medal.
/// </summary>
public static class MedalRule
{
    /// <summary>How much slower than par still earns silver.</summary>
    public const float SilverFactor = 1.25f;

    public static Medal For(float seconds, float parSeconds)
    {
        if (!(parSeconds > 0f) || !(seconds > 0f) || !float.IsFinite(seconds)) return Medal.None;
        if (seconds <= parSeconds) return Medal.Gold;
        if (seconds <= parSeconds * SilverFactor) return Medal.Silver;
        return Medal.Bronze;
    }

    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };
}
