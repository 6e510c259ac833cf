namespace Leapline.Services;

/// <summary>What a watched rewarded ad grants.</summary>
public readonly record struct AdReward(string Label, int Amount);
