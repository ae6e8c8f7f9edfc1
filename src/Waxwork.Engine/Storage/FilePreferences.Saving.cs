using System.Text.Json;

namespace Waxwork.Engine.Storage;

public sealed partial class FilePreferences
{
    /// <summary>Unfinished saves of older versions were named with this prefix and a random part.</summary>
    internal const string TemporaryPrefix = FileName + ".tmp-";

    // True when the file on disk is one this run loaded or wrote. Only such a file may
    // become the backup: a corrupt file that could not be moved aside must not replace
    // the last good backup.
    private bool mainFileIsGood;

    // Warn once when saving starts to fail, not at every change.
    private bool saveFailing;

    /// <summary>
    /// Writes every value through <see cref="AtomicFile"/> (the file on disk is always the old or
    /// the new version), keeping the previous good file as the backup. A file that would be
    /// larger than the loader reads back is not written: the old file stays.
    /// </summary>
    private void Save()
    {
        DropUnusedKeysOverTheBound();
        byte[] contents = Serialize();
        if (contents.Length > MaxFileBytes)
        {
            if (!saveFailing)
                log.Warning($"Preferences: not saving {FilePath}: it would be {contents.Length} bytes, more than the {MaxFileBytes} that can be read back; the file on disk is kept and changes last only for this run.");
            saveFailing = true;
            return;
        }
        if (AtomicFile.TryWrite(FilePath, contents, out string problem, Folder, mainFileIsGood ? BackupPath : null))
        {
            mainFileIsGood = true;
            CanSave = true;
            if (saveFailing)
            {
                saveFailing = false;
                log.Info($"Preferences: saving to {FilePath} works again.");
            }
            return;
        }
        if (!saveFailing)
            log.Warning($"Preferences: cannot save: {FilePath} {problem}; changes last only for this run.");
        saveFailing = true;
        CanSave = false;
    }

    /// <summary>
    /// Finds out at the start, not at the first win, whether the folder takes a new file: a
    /// read-only data folder loads fine and would fail only silently later.
    /// </summary>
    private void ProbeWriting()
    {
        if (AtomicFile.CanCreateIn(Folder, out string problem))
            return;
        CanSave = false;
        saveFailing = true;
        log.Warning($"Preferences: the folder {Folder} cannot be written ({problem}); changes last only for this run.");
    }

    // Keys no code of this run asked for (another version's, or junk) would otherwise ride along for ever.
    private void DropUnusedKeysOverTheBound()
    {
        List<string> unused = [.. Keys.Where(key => !used.Contains(key)).Order(StringComparer.Ordinal)];
        if (unused.Count <= MaxUnusedKeys)
            return;
        foreach (string key in unused.Skip(MaxUnusedKeys))
        {
            values.Remove(key);
            texts.Remove(key);
        }
        log.Warning($"Preferences: {FilePath} held {unused.Count} keys the game does not use; kept {MaxUnusedKeys} and dropped the rest.");
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, int value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            if (texts.Count > 0)
            {
                writer.WriteStartObject(PreferencesFileRead.TextsMember);
                foreach ((string key, string text) in texts.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                    writer.WriteString(key, text);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
