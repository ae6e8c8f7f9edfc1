namespace Waxwork.Game.Common;

/// <summary>The shape of a scored object or shadow; objects pair with shadows of the same shape.</summary>
public enum PropShape
{
    Arrow = 0,
    Bomb = 1,
    Bottle = 2,
    Bucket = 3,
    Egg = 4,
    Exclamation = 5,
    Gem = 6,
    Heart = 7,
    Key = 8,
    Pumpkin = 9,
    Rocket = 10,
    Screwdriver = 11,
    Star = 12,
}
