using System.Globalization;

namespace Waxwork.Game.Common;

/// <summary>Keys of the game's stored preferences.</summary>
public static class PreferenceKeys
{
    /// <summary>The number of the level to play, 1-based.</summary>
    public const string Level = "level";

    /// <summary>1 while the player has turned the sound off, 0 (or absent) while it is on.</summary>
    public const string Muted = "muted";

    /// <summary>Followed by a level number: the most stars (0-3) that level has been won with.</summary>
    public const string BestStarsPrefix = "best-stars-";

    /// <summary>The key of the best stars of level <paramref name="level"/> ("best-stars-3").</summary>
    public static string BestStars(int level) => BestStarsPrefix + level.ToString(CultureInfo.InvariantCulture);
}
