namespace Waxwork.Engine.UI;

/// <summary>What a <see cref="Tween"/> does when it reaches its end.</summary>
public enum TweenLoop
{
    /// <summary>Stops and holds its end value.</summary>
    None,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong,
}
