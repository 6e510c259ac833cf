namespace Leapline.Engine;

/// <summary>Phase of a touch in the current frame (numbered as the game's code expects).</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
