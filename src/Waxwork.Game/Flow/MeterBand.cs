namespace Waxwork.Game.Flow;

/// <summary>Which part of the fill meter's range the rules allow it to show at the moment.</summary>
public enum MeterBand
{
    /// <summary>The show-candle button is not offered: the meter stays below its mark at 80 %.</summary>
    BelowOffer,

    /// <summary>The show-candle button is offered: the meter reads 80 to 90 %.</summary>
    Offered,

    /// <summary>The game has moved on to the wick and the wax rises to full: above 90 %.</summary>
    Finishing,
}
