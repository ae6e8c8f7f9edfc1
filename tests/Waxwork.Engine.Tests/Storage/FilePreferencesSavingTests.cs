/*
 * Checks that SetInt itself puts the value on disk: tests call it, then open the folder again or
 * parse the file through LevelIn, with no separate save call. They also cover the backup that a
 * second save leaves, a reader that looks while saves run, and saves that fail. For the failures,
 * Break spoils the target after opening and returns the action that repairs it, so the same
 * instance can be followed from failing to working.
 */
using System.Text.Json;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Tests.Storage;

public class FilePreferencesSavingTests
{
    [Fact]
    public void SetInt_ReopenedByAnotherInstance_ReadsSameValues()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "not-yet-there");
        var log = new MemoryLog();
        var first = FilePreferences.Open(folder, log);
        first.SetInt("level", 7);
        // Keys differ by case: "level" and "Level" keep separate values, and "LEVEL" is absent, so
        // it yields the default 1.
        first.SetInt("Level", -3);
        first.SetInt("lowest", int.MinValue);
        first.SetInt("highest", int.MaxValue);
        // The quotes and the accented letter must be escaped or encoded on saving and come back as
        // the same key.
        first.SetInt("clé \"quoted\"", 5);
        first.SetInt("level", 8);

        var second = FilePreferences.Open(folder, log);

        Assert.Equal(8, second.GetInt("level", 1));
        Assert.Equal(-3, second.GetInt("Level", 1));
        Assert.Equal(int.MinValue, second.GetInt("lowest", 1));
        Assert.Equal(int.MaxValue, second.GetInt("highest", 1));
        Assert.Equal(5, second.GetInt("clé \"quoted\"", 1));
        Assert.False(second.HasKey("LEVEL"));
        Assert.Equal(1, second.GetInt("LEVEL", 1));
        Assert.Empty(log.Entries);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(second.FilePath));
        Assert.Equal(JsonValueKind.Object, saved.RootElement.ValueKind);
        Assert.Equal(8, saved.RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void SetInt_SecondSave_KeepsPreviousFileAsBackupAndNoTemporaryFile()
    {
        using var temp = new TempFolder();
        var preferences = FilePreferences.Open(temp.Path, new MemoryLog());

        preferences.SetInt("level", 1);
        // The first save has no earlier file to keep, so no backup appears yet. After the second
        // save the backup is one step behind, with 1 against 2.
        Assert.Equal(["preferences.json"], temp.FileNames());
        preferences.SetInt("level", 2);

        Assert.Equal(["preferences.json", "preferences.json.bak"], temp.FileNames());
        Assert.Equal(2, LevelIn(temp.File("preferences.json")));
        Assert.Equal(1, LevelIn(temp.File("preferences.json.bak")));
    }

    [Fact]
    public void SetInt_WatchedWhileSaving_FileIsNeverMissingOrHalfWritten()
    {
        using var temp = new TempFolder();
        var preferences = FilePreferences.Open(temp.Path, new MemoryLog());
        // The file has to exist before the watcher starts, or its first reads would count as
        // faults.
        preferences.SetInt("level", 0);
        var faults = new List<string>();
        using var stop = new CancellationTokenSource();

        // The three caught kinds are the faults looked for: a missing file raises an IOException,
        // a half-written one a JsonException, and one without "level" a KeyNotFoundException.
        // Anything else would go unhandled on this thread and end the test process.
        var watcher = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    LevelIn(preferences.FilePath);
                }
                catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
                {
                    lock (faults)
                        faults.Add(e.GetType().Name + ": " + e.Message);
                }
            }
        });
        watcher.Start();
        for (int i = 1; i <= 300; i++)
            preferences.SetInt("level", i);
        stop.Cancel();
        // The watcher must have finished before faults is read without the lock and before stop is
        // disposed.
        watcher.Join();

        Assert.Empty(faults);
        Assert.Equal(300, LevelIn(preferences.FilePath));
    }

    public static TheoryData<string> SaveFailures => ["folder removed", "file path taken by a folder"];

    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void SetInt_SaveFails_WarnsOnceKeepsValueAndSavesOnceFixed(string failure)
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "data");
        var log = new MemoryLog();
        var preferences = FilePreferences.Open(folder, log);
        Action fix = Break(failure, preferences);

        preferences.SetInt("level", 2);
        preferences.SetInt("coins", 10);

        // Two saves failed, but only the first one warns; the values stay readable in memory.
        Assert.Single(log.Warnings);
        Assert.Contains("preferences.json", log.Warnings.Single());
        Assert.Equal(2, preferences.GetInt("level", 1));
        Assert.Equal(10, preferences.GetInt("coins", 0));
        Assert.DoesNotContain(SafeFileNames(folder), name => name.Contains(".tmp", StringComparison.Ordinal));

        fix();
        // Setting "level" writes all values held in memory, so "coins", set while saving was
        // broken, reaches the disk too.
        preferences.SetInt("level", 3);

        Assert.Single(log.Warnings);
        var reopened = FilePreferences.Open(folder, new MemoryLog());
        Assert.Equal(3, reopened.GetInt("level", 1));
        Assert.Equal(10, reopened.GetInt("coins", 0));
    }

    /// <summary>
    /// Must be called after Open and before the first SetInt. Deleting the folder throws unless
    /// Open has created it, and making a folder at FilePath throws if a saved file is already
    /// there.
    /// </summary>
    private static Action Break(string failure, FilePreferences preferences)
    {
        switch (failure)
        {
            case "folder removed":
                Directory.Delete(preferences.Folder, recursive: true);
                return () => Directory.CreateDirectory(preferences.Folder);
            case "file path taken by a folder":
                Directory.CreateDirectory(preferences.FilePath);
                // This delete is not recursive, so it also fails if a save left anything inside
                // the folder.
                return () => Directory.Delete(preferences.FilePath);
            default:
                throw new ArgumentOutOfRangeException(nameof(failure), failure, null);
        }
    }

    /// <summary>
    /// The "folder removed" case leaves nothing to enumerate, which would throw, so a missing
    /// folder counts as empty. Unlike TempFolder.FileNames, it lists subfolders as well.
    /// </summary>
    private static string[] SafeFileNames(string folder) =>
        Directory.Exists(folder) ? [.. Directory.EnumerateFileSystemEntries(folder).Select(p => Path.GetFileName(p))] : [];

    /// <summary>
    /// Lets its exceptions out on purpose: the watcher thread recognises a missing or broken file
    /// by them.
    /// </summary>
    private static int LevelIn(string path)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("level").GetInt32();
    }
}
