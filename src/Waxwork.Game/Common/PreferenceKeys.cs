namespace Waxwork.Game.Common;

/// <summary>Keys of the game's stored preferences.</summary>
public static class PreferenceKeys
{
    /// <summary>The number of the level to play, 1-based.</summary>
    public const string Level = "level";

    /// <summary>1 while the player has turned the sound off, 0 (or absent) while it is on.</summary>
    public const string Muted = "muted";

    /// <summary>The text of every level's best stars, one digit a level (see <see cref="Flow.BestStars"/>).</summary>
    public const string BestStars = "best-stars";

    /// <summary>Older versions kept each level's best stars under this followed by its number ("best-stars-3"); moved into <see cref="BestStars"/> at start.</summary>
    public const string BestStarsPrefix = "best-stars-";
}
