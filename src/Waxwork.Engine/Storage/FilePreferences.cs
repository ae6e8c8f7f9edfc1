using Waxwork.Engine.Logging;

namespace Waxwork.Engine.Storage;

/// <summary>
/// Preferences by key (keys are case-sensitive), kept in memory and saved to
/// <c>preferences.json</c> in a data folder on every change: whole numbers as the file's
/// members, texts in its <c>"texts"</c> object. The file never grows past what
/// <see cref="Open"/> reads back: keys this run never used are kept up to
/// <see cref="MaxUnusedKeys"/>, and a save that would be too big is refused with a warning. Nothing here throws into the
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

    /// <summary>Keys read from the file that this run never asks for are kept up to this many; more are dropped at the next save.</summary>
    public const int MaxUnusedKeys = 256;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedOutOfRange = new(StringComparer.Ordinal);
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
        {
            preferences.Load();
            preferences.ProbeWriting();
        }
        return preferences;
    }

    /// <summary>What the load had to do about a damaged or unusable file; null when it went cleanly.</summary>
    public PreferencesLoadReport? LoadReport { get; private set; }

    /// <summary>Stored values read out of range and what was used instead, for the player; empty when nothing happened.</summary>
    public IReadOnlyList<OutOfRangeValue> OutOfRange => outOfRange;

    /// <summary>False when the folder cannot be written (read-only, full of others' files): changes last only for this run.</summary>
    public bool CanSave { get; private set; } = true;

    private readonly List<OutOfRangeValue> outOfRange = [];

    public int GetInt(string key, int defaultValue)
    {
        used.Add(key);
        return values.GetValueOrDefault(key, defaultValue);
    }

    /// <summary>
    /// As <see cref="IPreferences.GetInt(string, int, int, int)"/>: a stored value out of range is
    /// warned about once and replaced, in memory, by the backup's value when that is in range,
    /// else by <paramref name="defaultValue"/>; the next save writes the replacement.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        int value = GetInt(key, defaultValue);
        if ((value >= min && value <= max) || !values.ContainsKey(key))
            return value;
        PreferencesFileRead backup = PreferencesFileRead.From(BackupPath, MaxFileBytes);
        bool fromBackup = backup.Outcome == PreferencesFileRead.Result.Loaded
            && backup.Values.TryGetValue(key, out int kept) && kept >= min && kept <= max;
        int replacement = fromBackup ? backup.Values[key] : defaultValue;
        if (warnedOutOfRange.Add(key))
        {
            string note = $"{FilePath} holds \"{PreferencesFileRead.ForLog(key)}\": {value}, outside {min} to {max}; "
                + (fromBackup ? $"using the backup's {replacement}" : $"using {replacement}");
            log.Warning($"Preferences: {note}.");
            outOfRange.Add(new OutOfRangeValue(key, value, replacement, fromBackup));
        }
        values[key] = replacement;
        return replacement;
    }

    /// <summary>Sets the value and saves the file before returning.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        used.Add(key);
        texts.Remove(key);
        values[key] = value;
        Save();
    }

    public bool HasKey(string key)
    {
        used.Add(key);
        return values.ContainsKey(key) || texts.ContainsKey(key);
    }

    public string? GetText(string key)
    {
        used.Add(key);
        return texts.GetValueOrDefault(key);
    }

    /// <summary>Sets the text and saves the file before returning.</summary>
    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        used.Add(key);
        values.Remove(key);
        texts[key] = value;
        Save();
    }

    public IReadOnlyCollection<string> Keys => [.. values.Keys, .. texts.Keys];

    /// <summary>Removes the matching keys and saves once, when any was there.</summary>
    public void RemoveKeys(Func<string, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        List<string> gone = [.. Keys.Where(match)];
        foreach (string key in gone)
        {
            values.Remove(key);
            texts.Remove(key);
        }
        if (gone.Count > 0)
            Save();
    }
}
