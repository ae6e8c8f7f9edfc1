using System.Globalization;
using Waxwork.Engine.Storage;

namespace Waxwork;

/// <summary>
/// The sentence shown on screen when the stored preferences changed what the player sees: a
/// damaged file set aside, the stored level lost or out of range, or no folder to keep it in
/// (missing or not writable). A value the game does not use that was skipped is only logged.
/// </summary>
public static class PreferencesNotice
{
    /// <summary>The notice for <paramref name="preferences"/> as opened and first read, or null when nothing the player sees changed.</summary>
    /// <param name="level">The level the game now starts from.</param>
    public static string? For(FilePreferences preferences, string levelKey, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string number = level.ToString(CultureInfo.InvariantCulture);
        PreferencesLoadReport? report = preferences.LoadReport;
        if (report is { FolderUnusable: true })
            return "Progress cannot be saved: the game's data folder cannot be used. You can play, but the level you reach is forgotten when the game closes.";
        if (!preferences.CanSave)
            return $"Progress cannot be saved: the game's data folder {preferences.Folder} cannot be written. You can play, but the level you reach is forgotten when the game closes.";
        if (report is { SetAside.Count: > 0 })
        {
            string names = string.Join(" and ", report.SetAside);
            return report.UsedBackup && !report.LostKeys.Contains(levelKey)
                ? $"The saved progress file was damaged and has been set aside ({names}). Your progress came from the backup: level {number}."
                : $"The saved progress file was damaged and has been set aside ({names}). The game starts again from level {number}.";
        }
        if (report is not null && report.LostKeys.Contains(levelKey))
            return $"The saved level could not be read (the rest of the saved file was kept). The game starts again from level {number}.";
        if (preferences.OutOfRange.FirstOrDefault(value => value.Key == levelKey) is { } odd)
        {
            string stored = odd.Stored.ToString(CultureInfo.InvariantCulture);
            return odd.FromBackup
                ? $"The saved level ({stored}) is not a level; the backup's level {number} is used."
                : $"The saved level ({stored}) is not a level. The game starts again from level {number}.";
        }
        return null;
    }
}
