namespace Waxwork.Engine.Storage;

/// <summary>
/// What loading the preferences had to do about a damaged or unusable file, so that the
/// program can tell the player when it changes what they see (a level that starts over).
/// </summary>
/// <param name="Warning">The one warning that was logged.</param>
/// <param name="SetAside">File names the damaged files (or a folder in their place) were moved to.</param>
/// <param name="UsedBackup">True when values came from the backup file.</param>
/// <param name="FolderUnusable">True when the data folder could not be used at all (nothing was read; nothing will be kept).</param>
/// <param name="LostKeys">Keys whose stored values could not be read anywhere and are back at their defaults.</param>
public sealed record PreferencesLoadReport(
    string Warning,
    IReadOnlyList<string> SetAside,
    bool UsedBackup,
    bool FolderUnusable,
    IReadOnlyList<string> LostKeys);
