using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The colours each kind of level object is known by, the same in every level: learn a look once
/// and it means the same thing everywhere. A level's own "color" may recolour a body, never these marks.
/// </summary>
public static class LevelLooks
{
    /// <summary>Jump pads: green, unlike the coins' gold and the push gates' cyan.</summary>
    public static readonly Color Pad = new(0.25f, 0.95f, 0.45f);
    public static readonly Color PadMark = new(0.85f, 1f, 0.9f);
    public static readonly Color PadBeam = new(0.35f, 1f, 0.55f, 0.16f);

    /// <summary>Push gates: cyan frames with speed streaks running through.</summary>
    public static readonly Color Push = new(0.3f, 0.9f, 1f);
    public static readonly Color PushStreak = new(0.75f, 0.97f, 1f);

    /// <summary>Coins: a gold face inside a darker rim, so a row never runs together into one blob.</summary>
    public static readonly Color Coin = new(1f, 0.8f, 0.15f);
    public static readonly Color CoinRim = new(0.78f, 0.5f, 0.05f);

    public static readonly Color Metal = new(0.35f, 0.4f, 0.45f);
    public static readonly Color Rope = new(0.15f, 0.15f, 0.18f);
    public static readonly Color Grip = new(0.95f, 0.3f, 0.25f);
    public static readonly Color FinishDark = new(0.08f, 0.08f, 0.1f);
    public static readonly Color FinishLight = new(0.97f, 0.97f, 0.97f);
}
