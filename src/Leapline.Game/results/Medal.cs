namespace Leapline.Game;

/// <summary>What a won run earns against the level's par time.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
