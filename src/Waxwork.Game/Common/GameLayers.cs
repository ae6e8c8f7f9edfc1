namespace Waxwork.Game.Common;

/// <summary>Scene layers the game's code sets itself.</summary>
public static class GameLayers
{
    /// <summary>The engine's default layer; an object's shapes sit here for a moment after a stop contact.</summary>
    public const int Default = 0;

    /// <summary>The shapes of an object that is held or lies on the mould.</summary>
    public const int Placed = 3;

    /// <summary>The shapes of an object resting at (or flying back to) its home.</summary>
    public const int Home = 13;
}
