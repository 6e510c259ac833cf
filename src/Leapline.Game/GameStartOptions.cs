namespace Leapline.Game;

/// <summary>What the host tells the game when it starts it.</summary>
public sealed record GameStartOptions
{
    /// <summary>No window: nothing is drawn and input never comes.</summary>
    public bool Headless { get; init; }

    /// <summary>A bot plays: it clicks the screens' buttons and steers with drags through scripted input.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The fastest the bot's held pointer may move, in screen heights per second (0: no limit).</summary>
    public float AutopilotPace { get; init; }
}
