namespace Leapline.Game;

/// <summary>Whether a level is being played. The current value is <see cref="GameManager.gameState"/>.</summary>
public enum GameState
{
    Paused = 0,
    Running = 1,
}
