namespace Waxwork.Game.Common;

/// <summary>Keys of the game's stored preferences.</summary>
public static class PreferenceKeys
{
    /// <summary>The number of the level to play, 1-based.</summary>
    public const string Level = "level";

    /// <summary>1 while the player has turned the sound off, 0 (or absent) while it is on.</summary>
    public const string Muted = "muted";
}
