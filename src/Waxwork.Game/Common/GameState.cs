namespace Waxwork.Game.Common;

/// <summary>The game-flow state; the current value is <see cref="Flow.GameManager.State"/>.</summary>
public enum GameState
{
    Start = 0,
    Play = 1,
    Win = 2,
    Lose = 3,
}
