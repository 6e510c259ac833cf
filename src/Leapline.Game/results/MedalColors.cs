/*
 * Gives the medal text on the win panel its colour: LevelResults passes the run's medal to Of,
 * where Medal.None and undefined values alike get the grey None.
 */
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The colour each medal is shown in.</summary>
public static class MedalColors
{
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Silver = new(0.82f, 0.86f, 0.92f);
    public static readonly Color Bronze = new(0.85f, 0.52f, 0.3f);
    public static readonly Color None = new(0.6f, 0.62f, 0.68f);

    public static Color Of(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => None,
    };
}
