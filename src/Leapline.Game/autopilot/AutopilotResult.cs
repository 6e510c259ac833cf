using System.Globalization;

namespace Leapline.Game;

/// <summary>One level played by the autopilot: won or fallen, game seconds from the start, coins picked up.</summary>
public readonly record struct AutopilotResult(int BuildIndex, string Level, bool Finished, float Seconds, int Coins)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "level {0} \"{1}\" {2} {3:F1} s with {4} coins", BuildIndex, Level, Finished ? "finished in" : "fell after", Seconds, Coins);
}
