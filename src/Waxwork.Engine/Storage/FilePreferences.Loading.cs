using System.Globalization;

namespace Waxwork.Engine.Storage;

public sealed partial class FilePreferences
{
    /// <summary>The largest file read, and so the largest written.</summary>
    public const int MaxFileBytes = FileLimits.Preferences;

    /// <summary>Damaged files set aside are kept up to this many (the newest); older ones are removed.</summary>
    public const int KeptCorruptFiles = 3;
    private const string CorruptMarker = ".corrupt-";
    private const string CorruptTimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    private bool PrepareFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            string warning = $"Preferences: cannot use the folder {Folder} ({e.Message}); preferences last only for this run.";
            log.Warning(warning);
            LoadReport = new PreferencesLoadReport(warning, [], UsedBackup: false, FolderUnusable: true, []);
            saveFailing = true;
            return false;
        }
        RemoveStrayTemporaryFiles();
        AtomicFile.RemoveLeftovers(Folder, FileName);
        AtomicFile.RemoveLeftovers(Folder, FileName + BackupSuffix);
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
            return;
        }
        foreach (string path in leftovers)
        {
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

    /// <summary>
    /// The file, else its backup, else defaults. A file that cannot be read at all is set
    /// aside; single values that are not whole numbers are skipped and the rest is kept, and a
    /// skipped value is taken from the backup when the backup has it.
    /// </summary>
    private void Load()
    {
        PreferencesFileRead main = PreferencesFileRead.From(FilePath, MaxFileBytes);
        // Everything that went wrong in this load goes into one warning.
        var notes = new List<string>();
        var setAside = new List<string>();
        bool usedBackup = false;
        IReadOnlyList<string> lost = [];

        if (main.Outcome == PreferencesFileRead.Result.Loaded)
        {
            Use(main);
            mainFileIsGood = true;
            if (main.Skipped.Count == 0)
                return;
            notes.Add(main.DescribeSkipped());
            (lost, usedBackup) = FillFromBackup(main.Skipped, notes);
        }
        else
        {
            if (main.Outcome == PreferencesFileRead.Result.Corrupt)
                notes.Add(SetAside(FilePath, main.Problem, setAside));

            PreferencesFileRead backup = PreferencesFileRead.From(BackupPath, MaxFileBytes);
            if (backup.Outcome == PreferencesFileRead.Result.Loaded)
            {
                Use(backup);
                usedBackup = true;
                if (backup.Skipped.Count > 0)
                    notes.Add(backup.DescribeSkipped());
                lost = backup.Skipped;
            }
            else if (backup.Outcome == PreferencesFileRead.Result.Corrupt)
                notes.Add(SetAside(BackupPath, backup.Problem, setAside));

            if (notes.Count == 0)
            {
                if (usedBackup)
                    log.Info($"Preferences: {FilePath} is missing; using the backup {BackupPath}.");
                return;
            }
            notes.Add(usedBackup ? $"using the backup {BackupPath}" : "using defaults");
        }

        string warning = $"Preferences: {string.Join("; ", notes)}.";
        log.Warning(warning);
        LoadReport = new PreferencesLoadReport(warning, setAside, usedBackup, FolderUnusable: false, lost);
    }

    /// <summary>Values of the main file that could not be read, taken from the backup where it has them; returns those still missing.</summary>
    private (IReadOnlyList<string> Lost, bool UsedBackup) FillFromBackup(IReadOnlyList<string> skipped, List<string> notes)
    {
        PreferencesFileRead backup = PreferencesFileRead.From(BackupPath, MaxFileBytes);
        var lost = new List<string>();
        var recovered = new List<string>();
        foreach (string key in skipped)
        {
            if (backup.Outcome == PreferencesFileRead.Result.Loaded && backup.Values.TryGetValue(key, out int value))
            {
                values[key] = value;
                recovered.Add(key);
            }
            else
                lost.Add(key);
        }
        notes.Add(recovered.Count > 0
            ? $"took {string.Join(", ", recovered.Select(k => $"\"{PreferencesFileRead.ForLog(k)}\""))} from the backup {BackupPath} and kept the other values"
            : skipped.Count == 1 ? "ignored it and kept the other values" : "ignored them and kept the other values");
        return (lost, recovered.Count > 0);
    }

    private void Use(PreferencesFileRead read)
    {
        foreach ((string key, int value) in read.Values)
            values[key] = value;
        foreach ((string key, string text) in read.Texts)
            texts[key] = text;
    }

    /// <summary>Moves a bad file (or a folder in its place) out of the way under a dated name; returns what happened, for the warning.</summary>
    private static string SetAside(string path, string problem, List<string> setAside)
    {
        string stamp = DateTime.UtcNow.ToString(CorruptTimeFormat, CultureInfo.InvariantCulture);
        string target = path + CorruptMarker + stamp;
        try
        {
            for (int attempt = 2; File.Exists(target) || Directory.Exists(target); attempt++)
                target = path + CorruptMarker + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            // A folder is moved as a whole; a link is moved itself, never what it points to.
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
                Directory.Move(path, target);
            else
                File.Move(path, target, overwrite: false);
            setAside.Add(Path.GetFileName(target));
            PruneCorruptFiles(path);
            return $"{path} {problem}; moved it aside as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            return $"{path} {problem}; could not move it aside ({e.Message})";
        }
    }

    /// <summary>Keeps the newest <see cref="KeptCorruptFiles"/> set-aside copies of <paramref name="path"/>; a file that is damaged at every start must not fill the disk.</summary>
    private static void PruneCorruptFiles(string path)
    {
        try
        {
            string folder = Path.GetDirectoryName(path)!;
            string prefix = Path.GetFileName(path) + CorruptMarker;
            var old = new DirectoryInfo(folder).EnumerateFileSystemInfos(prefix + "*")
                .Where(entry => entry.Name.StartsWith(prefix, StringComparison.Ordinal))
                .OrderByDescending(entry => entry.LastWriteTimeUtc).ThenByDescending(entry => entry.Name, StringComparer.Ordinal)
                .Skip(KeptCorruptFiles);
            foreach (FileSystemInfo entry in old)
            {
                if (entry is DirectoryInfo { LinkTarget: null } folderInPlace)
                    folderInPlace.Delete(recursive: true);
                else
                    entry.Delete();
            }
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Tried again the next time a file is set aside.
        }
    }

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
