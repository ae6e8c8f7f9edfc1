namespace Waxwork.Game.Common;

/// <summary>The game-flow state; the current value is <see cref="Flow.GameManager.State"/>.</summary>
public enum GameState
{
    /// <summary>The Start panel: the level's shapes shown, waiting for the tap that starts play.</summary>
    Start = 0,

    /// <summary>A level in play: placing, pressing in, pouring and the wick (<see cref="PlayPhase"/>).</summary>
    Play = 1,

    /// <summary>The Win card: the finished candle in view, the score counting up, the Next button.</summary>
    Win = 2,

    /// <summary>The Lose panel's state; nothing in the game enters it (a level cannot be lost).</summary>
    Lose = 3,
}
