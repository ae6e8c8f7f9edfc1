namespace Waxwork.Game.Common;

/// <summary>Keys of the game's stored preferences.</summary>
public static class PreferenceKeys
{
    /// <summary>The number of the level to play, 1-based.</summary>
    public const string Level = "level";
}
