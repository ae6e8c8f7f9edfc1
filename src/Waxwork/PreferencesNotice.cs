using System.Globalization;
using Waxwork.Engine.Storage;

namespace Waxwork;

/// <summary>
/// The sentence shown on screen when loading the preferences changed what the player sees:
/// a damaged file set aside, the stored level lost, or no folder to keep it in. A value the
/// game does not use that was skipped is only logged.
/// </summary>
public static class PreferencesNotice
{
    /// <summary>The notice for <paramref name="report"/>, or null when nothing the player sees changed.</summary>
    /// <param name="level">The level the game now starts from.</param>
    public static string? For(PreferencesLoadReport report, string levelKey, int level)
    {
        ArgumentNullException.ThrowIfNull(report);
        string number = level.ToString(CultureInfo.InvariantCulture);
        if (report.FolderUnusable)
            return "Progress cannot be saved: the game's data folder cannot be used. You can play, but the level you reach is forgotten when the game closes.";
        if (report.SetAside.Count > 0)
        {
            string names = string.Join(" and ", report.SetAside);
            return report.UsedBackup && !report.LostKeys.Contains(levelKey)
                ? $"The saved progress file was damaged and has been set aside ({names}). Your progress came from the backup: level {number}."
                : $"The saved progress file was damaged and has been set aside ({names}). The game starts again from level {number}.";
        }
        if (report.LostKeys.Contains(levelKey))
            return $"The saved level could not be read (the rest of the saved file was kept). The game starts again from level {number}.";
        return null;
    }
}
