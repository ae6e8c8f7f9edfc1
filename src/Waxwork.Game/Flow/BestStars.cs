using Waxwork.Engine.Storage;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>The most stars each level has been won with, kept in the preferences; it never goes down, except when the player starts over.</summary>
public static class BestStars
{
    /// <summary>The best stars of <paramref name="level"/>, 0 to 3; 0 for a level never won (or a stored value out of range).</summary>
    public static int Of(IPreferences preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int stored = preferences.GetInt(PreferenceKeys.BestStars(level), 0);
        return stored is >= 0 and <= WinStars.MaxStars ? stored : 0;
    }

    /// <summary>Keeps <paramref name="stars"/> as the level's best when it beats the stored one; the best after it.</summary>
    public static int Record(IPreferences preferences, int level, int stars)
    {
        int best = Of(preferences, level);
        if (stars <= best)
            return best;
        best = Math.Min(stars, WinStars.MaxStars);
        preferences.SetInt(PreferenceKeys.BestStars(level), best);
        return best;
    }

    /// <summary>Forgets the best stars of <paramref name="level"/> (Reset progress); nothing is written for a level never won.</summary>
    public static void Forget(IPreferences preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string key = PreferenceKeys.BestStars(level);
        if (preferences.HasKey(key))
            preferences.SetInt(key, 0);
    }
}
