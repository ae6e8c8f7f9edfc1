using System.Text.Json;

namespace Waxwork.Engine.Storage;

public sealed partial class FilePreferences
{
    /// <summary>Unfinished saves are named with this prefix and a random part.</summary>
    internal const string TemporaryPrefix = FileName + ".tmp-";

    // True when the file on disk is one this run loaded or wrote. Only such a file may
    // become the backup: a corrupt file that could not be moved aside must not replace
    // the last good backup.
    private bool mainFileIsGood;

    // Warn once when saving starts to fail, not at every change.
    private bool saveFailing;

    /// <summary>
    /// Writes every value to a temporary file in the same folder, flushes it to disk, then
    /// moves it over the file in one step, keeping the previous good file as the backup.
    /// The file on disk is therefore always either the old or the new version.
    /// </summary>
    private void Save()
    {
        string temporary = Path.Combine(Folder, TemporaryPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] contents = Serialize();
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            if (mainFileIsGood && File.Exists(FilePath))
                File.Replace(temporary, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(temporary, FilePath, overwrite: true);

            mainFileIsGood = true;
            if (saveFailing)
            {
                saveFailing = false;
                log.Info($"Preferences: saving to {FilePath} works again.");
            }
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            TryDelete(temporary);
            if (!saveFailing)
                log.Warning($"Preferences: cannot save {FilePath} ({e.Message}); changes last only for this run.");
            saveFailing = true;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, int value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Removed at the next start.
        }
    }
}
