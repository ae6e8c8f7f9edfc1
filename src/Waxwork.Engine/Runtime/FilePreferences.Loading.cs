/*
 * Fills the preference values from a JSON file of integers, falling back to a backup file when the
 * main one is missing or unusable. Load reads each file through Read and TryParse, merges the
 * accepted one into the shared values, and has SetAside rename a rejected one. File system
 * failures become log messages or outcomes instead of exceptions, so the game goes on with the
 * defaults at worst.
 */
using System.Globalization;
using System.Text.Json;

namespace Waxwork.Engine.Runtime;

public sealed partial class FilePreferences
{
    /// <summary>A preferences file is a few lines; anything this big is not ours.</summary>
    private const long MaxFileBytes = 1 << 20;
    private const string CorruptMarker = ".corrupt-";
    private const string CorruptTimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>
    /// Corrupt also covers a file that is too large or cannot be read; Missing is kept apart
    /// because it is no reason for a warning.
    /// </summary>
    private enum ReadOutcome { Missing, Loaded, Corrupt }

    private bool PrepareFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            log.Warning($"Preferences: cannot use the folder {Folder} ({e.Message}); preferences last only for this run.");
            // A folder that cannot be created is reported once here and the flag records that
            // saving does not work; false tells the caller not to count on the folder.
            saveFailing = true;
            return false;
        }
        RemoveStrayTemporaryFiles();
        return true;
    }

    private void RemoveStrayTemporaryFiles()
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(Folder, TemporaryPrefix + "*");
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Cleaning up is optional, so a folder that cannot be listed ends it without a
            // message.
            return;
        }
        foreach (string path in leftovers)
        {
            // The search pattern can ignore case on some systems, so the prefix is compared
            // exactly before anything is deleted.
            if (!Path.GetFileName(path).StartsWith(TemporaryPrefix, StringComparison.Ordinal))
                continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                // Harmless if it stays: every save picks a fresh name.
                log.Info($"Preferences: could not remove the unfinished save {path} ({e.Message}).");
            }
        }
    }

    private void Load()
    {
        ReadOutcome main = Read(FilePath, out Dictionary<string, int>? loaded, out string? problem);
        if (main == ReadOutcome.Loaded)
        {
            Use(loaded!);
            // Set only when the main file itself was accepted; values taken from the backup leave
            // it as it was.
            mainFileIsGood = true;
            return;
        }

        // Everything that went wrong in this load goes into one warning.
        var notes = new List<string>();
        // The note must be made before the backup is read, since that call overwrites the problem
        // text. A missing main file adds no note.
        if (main == ReadOutcome.Corrupt)
            notes.Add(SetAside(FilePath, problem!));

        ReadOutcome backup = Read(BackupPath, out loaded, out problem);
        if (backup == ReadOutcome.Loaded)
            Use(loaded!);
        else if (backup == ReadOutcome.Corrupt)
            notes.Add(SetAside(BackupPath, problem!));

        string outcome = backup == ReadOutcome.Loaded ? $"using the backup {BackupPath}" : "using defaults";
        // A rejected file gives a warning and a missing main file with a good backup only an info
        // line. With both files missing, as on a first run, nothing is logged.
        if (notes.Count > 0)
            log.Warning($"Preferences: {string.Join("; ", notes)}; {outcome}.");
        else if (backup == ReadOutcome.Loaded)
            log.Info($"Preferences: {FilePath} is missing; {outcome}.");
    }

    /// <summary>
    /// Merges over what is there: a loaded key replaces its value, and keys absent from the file
    /// keep theirs.
    /// </summary>
    private void Use(Dictionary<string, int> loaded)
    {
        foreach ((string key, int value) in loaded)
            values[key] = value;
    }

    private static ReadOutcome Read(string path, out Dictionary<string, int>? loaded, out string? problem)
    {
        loaded = null;
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return ReadOutcome.Missing;
            // The size is checked before reading, so an oversized file is never pulled into
            // memory. A file of exactly the limit still passes.
            if (info.Length > MaxFileBytes)
            {
                problem = $"{path} is larger than {MaxFileBytes} bytes";
                return ReadOutcome.Corrupt;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // A file that vanishes between the existence check and the read also lands here and
            // counts as Corrupt, not Missing.
            problem = $"{path} cannot be read ({e.Message})";
            return ReadOutcome.Corrupt;
        }

        if (TryParse(bytes, out loaded, out string? reason))
            return ReadOutcome.Loaded;
        problem = $"{path} {reason}";
        return ReadOutcome.Corrupt;
    }

    /// <summary>Reads a JSON object whose every value is a 32-bit integer.</summary>
    internal static bool TryParse(ReadOnlyMemory<byte> utf8, out Dictionary<string, int>? parsed, out string? problem)
    {
        parsed = null;
        problem = null;
        // The JSON parser rejects a UTF-8 byte order mark, which some editors write, so it is cut
        // off first.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (utf8.Span.StartsWith(bom))
            utf8 = utf8[bom.Length..];

        try
        {
            using JsonDocument document = JsonDocument.Parse(utf8);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} where an object of integers belongs";
                return false;
            }

            var result = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonProperty property in root.EnumerateObject())
            {
                // The kind is tested first because TryGetInt32 throws on a value that is not a
                // number. 1.5 and 2147483648 are numbers but fail the second test, and one such
                // value rejects the whole file.
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    problem = $"holds \"{ForLog(property.Name)}\": {ForLog(property.Value.GetRawText())}, which is not a whole number in 32-bit range";
                    return false;
                }
                // A name that occurs twice keeps its last value: {"a":1,"a":2} gives 2.
                result[property.Name] = value;
            }
            // Handed out only once every property has passed, so a caller never sees half a file.
            parsed = result;
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>Moves a bad file out of the way under a dated name; returns what happened, for the warning.</summary>
    private static string SetAside(string path, string problem)
    {
        // UTC and the invariant culture keep the name independent of the machine's settings, and
        // the format has no colons, which Windows forbids in file names.
        string stamp = DateTime.UtcNow.ToString(CorruptTimeFormat, CultureInfo.InvariantCulture);
        string target = path + CorruptMarker + stamp;
        try
        {
            // Two files set aside within one second would share a name, so the second gets "-2",
            // the next "-3". Directories are checked too, as they would block the move as well.
            for (int attempt = 2; File.Exists(target) || Directory.Exists(target); attempt++)
                target = path + CorruptMarker + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            File.Move(path, target, overwrite: false);
            return $"{problem}; moved it aside as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The bad file then stays where it was, and the returned text says so in the caller's
            // warning.
            return $"{problem}; could not move it aside ({e.Message})";
        }
    }

    /// <summary>File contents end up in the log: escaped onto one line and cut short.</summary>
    private static string ForLog(string text)
    {
        const int MaxLength = 40;
        // Escaping comes before cutting, so the limit applies to what is logged: at most 40
        // characters plus the three dots.
        string encoded = JsonEncodedText.Encode(text).ToString();
        return encoded.Length > MaxLength ? encoded[..MaxLength] + "..." : encoded;
    }

    /// <summary>
    /// Separates failures of the disk or of permissions, which loading survives, from other
    /// exceptions, which pass on to the caller.
    /// </summary>
    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
