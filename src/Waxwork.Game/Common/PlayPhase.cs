namespace Waxwork.Game.Common;

/// <summary>
/// The interaction phase of a level, in the order a level goes through them; the current value
/// is <see cref="Objects.ObjectsManager.Phase"/>. The names are the level code's; the player's
/// words are place, press in, pour and wick.
/// </summary>
public enum PlayPhase
{
    /// <summary>Placing: the player drags each shape from the shelf onto its shadow on the mould; Hold at every scene load.</summary>
    Hold = 0,

    /// <summary>Pressing in: the placed shapes sink into the mould, which keeps their imprint (set again by a repeated press).</summary>
    Down = 1,

    /// <summary>Pouring: the shapes have lifted away and the player holds the cup to pour wax into the imprints.</summary>
    DropLiquid = 2,

    /// <summary>Placing the wick: the wax has risen to full and the player drags the wick (the candle line) into its ring.</summary>
    AddLine = 3,
}
