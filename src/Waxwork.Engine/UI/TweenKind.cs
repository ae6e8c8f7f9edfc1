namespace Waxwork.Engine.UI;

/// <summary>What a <see cref="Tween"/> animates on its element.</summary>
public enum TweenKind
{
    /// <summary>Scale jumps past 1 by up to <see cref="Tween.amount"/>, swings back and settles on 1.</summary>
    ScalePunch,

    /// <summary>Scale breathes from 1 up to 1 + <see cref="Tween.amount"/> and back once per duration.</summary>
    Pulse,

    /// <summary>Opacity from <see cref="Tween.fromAlpha"/> to <see cref="Tween.toAlpha"/>.</summary>
    Fade,

    /// <summary>Offset from <see cref="Tween.fromOffset"/> to <see cref="Tween.toOffset"/>, reference pixels.</summary>
    Slide,

    /// <summary>Scale from <see cref="Tween.fromScale"/> to <see cref="Tween.toScale"/>.</summary>
    Scale,
}
