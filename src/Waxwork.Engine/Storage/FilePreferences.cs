using Waxwork.Engine.Logging;

namespace Waxwork.Engine.Storage;

/// <summary>
/// Integer preferences by key (keys are case-sensitive), kept in memory and saved to
/// <c>preferences.json</c> in a data folder on every change. Nothing here throws into the
/// game: a file that cannot be read (not JSON, not UTF-8, a folder, pipe or device in its
/// place) is set aside with one warning and the backup (or defaults) is used; a single value
/// that is not a whole number is skipped and the rest of the file kept; a write that fails is
/// warned about and the value stays in memory for this run.
/// Meant for the game loop's thread.
/// </summary>
public sealed partial class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";
    public const string BackupSuffix = ".bak";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly ILog log;

    private FilePreferences(string folder, ILog log)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        this.log = log;
    }

    /// <summary>The absolute folder that holds the file.</summary>
    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The previous good file, kept by every save.</summary>
    public string BackupPath { get; }

    /// <summary>
    /// Loads the preferences of <paramref name="folder"/> (created when missing): the file,
    /// else its backup, else none. Removes temporary files left by an interrupted save.
    /// </summary>
    public static FilePreferences Open(string folder, ILog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        var preferences = new FilePreferences(Path.GetFullPath(folder), log);
        if (preferences.PrepareFolder())
            preferences.Load();
        return preferences;
    }

    /// <summary>What the load had to do about a damaged or unusable file; null when it went cleanly.</summary>
    public PreferencesLoadReport? LoadReport { get; private set; }

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    /// <summary>Sets the value and saves the file before returning.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    public bool HasKey(string key) => values.ContainsKey(key);
}
