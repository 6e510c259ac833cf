namespace Leapline.Game;

/// <summary>The hints of the tutorial screen, one per kind of move the early levels teach.</summary>
public enum TutorialType
{
    Jump = 0,
    WallRun = 1,
    Slide = 2,
    Junction = 3,
}
