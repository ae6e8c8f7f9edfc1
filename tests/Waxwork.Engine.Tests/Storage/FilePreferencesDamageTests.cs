/*
 * Puts damaged or unusual things at the path of preferences.json or its backup, opens the store
 * with FilePreferences.Open, and checks the outcome through GetInt, the warnings in a MemoryLog
 * and the LoadReport. GetInt is asked with the default 1, so a 1 means that no usable value was
 * loaded for the key, except where the row warns about it. Each test has its own TempFolder. The
 * pipe and device tests return early where the platform lacks what they need.
 */
using System.Runtime.InteropServices;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Tests.Storage;

/// <summary>Damage that must cost no more than the damaged part: one bad value, or a thing that is not a file.</summary>
public partial class FilePreferencesDamageTests
{
    /// <summary>
    /// A number counts as whole by its value, not its spelling: 5.0 loads as 5, and 2e1 raises no
    /// warning. 3000000000 is whole but above int.MaxValue (2147483647), so it is lost like 1.5 or
    /// null. With a duplicate key the last one counts, so true followed by 6 gives 6 without a
    /// warning. A "3" in quotes is refused, but the backup supplies 4, so there is a warning and
    /// yet no lost key.
    /// </summary>
    [Theory]
    [InlineData("""{"level": 4, "note": "hi"}""", null, 4, "note", "\"note\": \"hi\"")]
    [InlineData("""{"level": 5.0, "size": 2e1}""", null, 5, "", null)]
    [InlineData("""{"level": 1.5, "other": 2}""", null, 1, "level", "\"level\": 1.5")]
    [InlineData("""{"level": 3000000000}""", null, 1, "level", "3000000000")]
    [InlineData("""{"level": null}""", null, 1, "level", "\"level\": null")]
    [InlineData("""{"level": "3"}""", """{"level": 4}""", 4, "", "from the backup")]
    [InlineData("""{"level": true, "level": 6}""", null, 6, "", null)]
    public void Open_OneValueNotAWholeNumber_KeepsTheRestAndTheFile(string main, string? backup, int level, string lost, string? warned)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("preferences.json"), main);
        if (backup is not null)
            File.WriteAllText(temp.File("preferences.json.bak"), backup);
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);

        Assert.Equal(level, preferences.GetInt("level", 1));
        // One bad value must not make Open rewrite or rename the file, so its text has to be
        // exactly what was written.
        Assert.Equal(main, File.ReadAllText(temp.File("preferences.json")));
        Assert.DoesNotContain(temp.FileNames(), name => name.Contains("corrupt", StringComparison.Ordinal));
        // Rows without an expected warning stop here, because LoadReport is null for a clean load
        // and the checks further down read its members.
        if (warned is null)
        {
            Assert.Empty(log.Warnings);
            Assert.Null(preferences.LoadReport);
            return;
        }
        Assert.Contains(warned, Assert.Single(log.Warnings));
        Assert.Equal(lost.Length == 0 ? [] : [lost], preferences.LoadReport!.LostKeys);
        Assert.Empty(preferences.LoadReport.SetAside);
    }

    [Fact]
    public void Open_OnlyABackupWithInvalidUtf8_SetsItAsideAndUsesDefaults()
    {
        using var temp = new TempFolder();
        // The byte 0xFE never occurs in UTF-8. It sits inside a string value, so the JSON around
        // it is well formed and the encoding is the only fault.
        File.WriteAllBytes(temp.File("preferences.json.bak"), [.. "{\"level\": 3, \"n\": \""u8, 0xFE, .. "\"}"u8]);
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);

        Assert.Equal(1, preferences.GetInt("level", 1));
        Assert.Contains("not valid UTF-8", Assert.Single(log.Warnings));
        Assert.Single(temp.FileNames(), name => name.StartsWith("preferences.json.bak.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void Open_FolderNamedLikeTheFile_SetsItAsideAtOnceAndSavesAfterwards()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("preferences.json"));
        // A file inside lets the test tell a folder that was moved whole from one that was deleted
        // and made anew.
        File.WriteAllText(Path.Combine(temp.File("preferences.json"), "inside.txt"), "kept");
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);
        preferences.SetInt("level", 2);

        Assert.Contains("is a folder, not a file", Assert.Single(log.Warnings));
        string aside = Assert.Single(preferences.LoadReport!.SetAside);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(temp.Path, aside, "inside.txt")));
        // A second instance has to read from disk, so the 2 proves that the save reached the path
        // the folder had blocked.
        Assert.Equal(2, FilePreferences.Open(temp.Path, new MemoryLog()).GetInt("level", 1));
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer appears. Open is synchronous, so
    /// it runs on a pool thread, which leaves the test free to give up after ten seconds.
    /// </summary>
    [Fact]
    public async Task Open_PipeNamedLikeTheFile_DoesNotWaitAndSetsItAside()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var temp = new TempFolder();
        // The mode is octal 600, read and write for the owner. mkfifo returns 0 on success, so a
        // pipe that could not be made fails the test here and not later with a misleading message.
        Assert.Equal(0, MakeFifo(temp.File("preferences.json"), 0b110_000_000));
        var log = new MemoryLog();

        // A wait on the pipe would never end: the timeout turns it into a failure.
        FilePreferences preferences = await Task.Run(() => FilePreferences.Open(temp.Path, log)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("is a pipe (FIFO), not a file", Assert.Single(log.Warnings));
        Assert.Single(preferences.LoadReport!.SetAside);
    }

    [Fact]
    public void Open_LinkToADeviceThatNeverEnds_IsRefusedUnread()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/zero"))
            return;
        using var temp = new TempFolder();
        // Reading /dev/zero never reaches an end, so the link has to be judged by where it leads
        // before any content is read.
        File.CreateSymbolicLink(temp.File("preferences.json"), "/dev/zero");
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);

        Assert.Contains("leads out of the folder", Assert.Single(log.Warnings));
        Assert.True(File.Exists("/dev/zero"));
        Assert.Equal(1, preferences.GetInt("level", 1));
    }

    [Fact]
    public void Open_FolderThatCannotBeMade_ReportsItUnusable()
    {
        using var temp = new TempFolder();
        // A regular file cannot have children, so creating "blocker/data" is bound to fail.
        File.WriteAllText(temp.File("blocker"), "a file where the folder should go");

        var preferences = FilePreferences.Open(Path.Combine(temp.File("blocker"), "data"), new MemoryLog());

        Assert.True(preferences.LoadReport!.FolderUnusable);
    }

    /// <summary>
    /// The marshalling code is generated at build time, which is why this method and its class must
    /// be partial.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
