namespace Leapline.Services;

/// <summary>What the event store knows about one level.</summary>
public sealed record LevelReportRow(long Level, long Starts, long Wins, long Losses, long Interstitials, long Rewards);
