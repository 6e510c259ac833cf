using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Runs one level. This part holds only the process-wide game state; the rest of the game
/// manager (start, finish, revive, level changes) lives in the other parts of the class.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>The current state: Paused when the process starts and never reset by scene loads.</summary>
    public static GameState gameState = GameState.Paused;
}
