namespace Leapline.Game;

/// <summary>A level's records: the fastest won run (0 while none) and the most coins of a won run.</summary>
public readonly record struct LevelBest(float Time, int Coins)
{
    public bool HasTime => Time > 0f;
}
