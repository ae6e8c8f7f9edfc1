using System.Globalization;
using Waxwork.Engine.Storage;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// The most stars each level has been won with, kept in the preferences; it never goes down, except when the player starts over.
/// All levels share one text, one digit (0 to 3) per level from level 1 on ("3320" is level 1
/// and 2 at three stars, level 3 at two, level 4 never won), so the file grows by one byte a
/// level and <see cref="MaxLevels"/> of them fit the preferences file with room to spare.
/// </summary>
public static class BestStars
{
    /// <summary>Levels beyond this many keep no best stars (about a million: 1 MiB of the text).</summary>
    public const int MaxLevels = 1 << 20;

    /// <summary>The best stars of <paramref name="level"/>, 0 to 3; 0 for a level never won (or a stored digit out of range).</summary>
    public static int Of(IPreferences preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string stored = preferences.GetText(PreferenceKeys.BestStars) ?? "";
        if (level < 1 || level > stored.Length)
            return 0;
        int stars = stored[level - 1] - '0';
        return stars is >= 0 and <= WinStars.MaxStars ? stars : 0;
    }

    /// <summary>Keeps <paramref name="stars"/> as the level's best when it beats the stored one; the best after it.</summary>
    public static int Record(IPreferences preferences, int level, int stars)
    {
        int best = Of(preferences, level);
        if (stars <= best || level < 1 || level > MaxLevels)
            return Math.Max(best, Math.Clamp(stars, 0, WinStars.MaxStars));
        best = Math.Min(stars, WinStars.MaxStars);
        preferences.SetText(PreferenceKeys.BestStars, With(preferences.GetText(PreferenceKeys.BestStars) ?? "", level, best));
        return best;
    }

    /// <summary>Forgets every level's best stars (Reset progress); nothing is written when none was ever won.</summary>
    public static void ForgetAll(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (preferences.GetText(PreferenceKeys.BestStars) is { Length: > 0 })
            preferences.SetText(PreferenceKeys.BestStars, "");
    }

    /// <summary>
    /// Moves the one-key-a-level form of older versions ("best-stars-7": 3) into the shared text,
    /// keeping the better of the two where both hold a level, and removes the old keys.
    /// </summary>
    public static void MoveToCompactForm(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        List<string> old = [.. preferences.Keys.Where(key => key.StartsWith(PreferenceKeys.BestStarsPrefix, StringComparison.Ordinal))];
        if (old.Count == 0)
            return;
        char[] digits = (preferences.GetText(PreferenceKeys.BestStars) ?? "").ToCharArray();
        foreach (string key in old)
        {
            if (!int.TryParse(key.AsSpan(PreferenceKeys.BestStarsPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                || level < 1 || level > MaxLevels)
                continue;
            int stars = preferences.GetInt(key, 0);
            if (stars is < 1 or > WinStars.MaxStars)
                continue;
            if (digits.Length < level)
                digits = Padded(digits, level);
            digits[level - 1] = (char)('0' + Math.Max(stars, digits[level - 1] - '0'));
        }
        preferences.SetText(PreferenceKeys.BestStars, new string(digits));
        preferences.RemoveKeys(key => key.StartsWith(PreferenceKeys.BestStarsPrefix, StringComparison.Ordinal));
    }

    private static string With(string stored, int level, int stars)
    {
        char[] digits = stored.Length >= level ? stored.ToCharArray() : Padded(stored.ToCharArray(), level);
        digits[level - 1] = (char)('0' + stars);
        return new string(digits);
    }

    private static char[] Padded(char[] digits, int length)
    {
        var longer = new char[length];
        Array.Fill(longer, '0');
        digits.CopyTo(longer, 0);
        return longer;
    }
}
