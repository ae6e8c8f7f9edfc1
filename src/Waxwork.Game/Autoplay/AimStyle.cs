namespace Waxwork.Game.Autoplay;

/// <summary>How the built-in player lets go of a shape over its shadow.</summary>
public enum AimStyle
{
    /// <summary>The resting place (what the score measures) on the shadow.</summary>
    Exact,

    /// <summary>The shape's drawn centre over the shadow's drawn centre on screen, as a person aiming by eye.</summary>
    Eye,

    /// <summary>The resting place a fixed distance beside the shadow.</summary>
    Off,
}
