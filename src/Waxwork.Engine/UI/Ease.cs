namespace Waxwork.Engine.UI;

/// <summary>The shape of a tween's progress over time; see <see cref="Easing"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Overshoots the end a little, then settles on it.</summary>
    OutBack,

    /// <summary>Springs past the end and rings down onto it.</summary>
    OutElastic,

    InOutSine,
}
