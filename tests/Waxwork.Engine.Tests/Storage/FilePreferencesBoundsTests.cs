/*
 * Checks the limits FilePreferences puts on its JSON file and on the values read from it. The
 * tests write or damage preferences.json in a temporary folder, open it with a MemoryLog and then
 * look at the values, the warnings and the bytes on disk. Setters save at once, so the file can be
 * read, or opened again, directly after a call.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Tests.Storage;

/// <summary>The file never grows past what the loader reads back, and a value out of range is not used.</summary>
public class FilePreferencesBoundsTests
{
    [Fact]
    public void SetText_WouldBeLargerThanTheReadLimit_RefusedWithAWarningAndTheOldFileKept()
    {
        using var temp = new TempFolder();
        var log = new MemoryLog();
        var preferences = FilePreferences.Open(temp.Path, log);
        preferences.SetInt("level", 4);
        byte[] before = File.ReadAllBytes(preferences.FilePath);

        // The text alone has as many characters as the file may have bytes, so with its key and
        // quotes it is over the limit.
        preferences.SetText("results", new string('3', FilePreferences.MaxFileBytes));

        Assert.Contains("more than the", Assert.Single(log.Warnings));
        Assert.Equal(before, File.ReadAllBytes(preferences.FilePath));
        // Opening again proves that the file left in place is still readable and not merely
        // unchanged.
        Assert.Equal(4, FilePreferences.Open(temp.Path, new MemoryLog()).GetInt("level", 1));
    }

    [Fact]
    public void SetText_AMillionDigits_FitsAndReadsBack()
    {
        using var temp = new TempFolder();
        var log = new MemoryLog();
        // 4 digits repeated 2^18 times make 1,048,576 characters.
        string results = string.Concat(Enumerable.Repeat("3210", 1 << 18));

        FilePreferences.Open(temp.Path, log).SetText("results", results);

        Assert.Equal(results, FilePreferences.Open(temp.Path, log).GetText("results"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Save_FileOfManyUnusedKeys_KeepsTheBoundAndWhatThisRunUsed()
    {
        using var temp = new TempFolder();
        var junk = new StringBuilder("{\"level\": 6");
        for (int i = 0; i < 20_000; i++)
            junk.Append(CultureInfo.InvariantCulture, $", \"extra-{i:D5}\": {i}");
        File.WriteAllText(temp.File("preferences.json"), junk.Append('}').ToString());
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);
        // The read also marks level as used by this run, which keeps it out of the limit on unused
        // keys.
        Assert.Equal(6, preferences.GetInt("level", 1));
        preferences.SetInt("muted", 1);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(preferences.FilePath));
        // The two above the limit are level, which was read, and muted, which was set: 256 + 2 =
        // 258 of more than 20,000 keys.
        Assert.Equal(FilePreferences.MaxUnusedKeys + 2, saved.RootElement.EnumerateObject().Count());
        Assert.Equal(6, saved.RootElement.GetProperty("level").GetInt32());
        Assert.Contains("kept 256 and dropped the rest", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// The allowed range is 1 to 1000. A stored -3 or 0 gives way to the backup's 7; if the backup
    /// is out of range too, as with -1, or absent, the default 1 is used.
    /// </summary>
    [Theory]
    [InlineData("""{"level": -3}""", """{"level": 7}""", 7, true)]
    [InlineData("""{"level": 0}""", """{"level": 7}""", 7, true)]
    [InlineData("""{"level": 0}""", """{"level": -1}""", 1, false)]
    [InlineData("""{"level": 0}""", null, 1, false)]
    public void GetInt_StoredValueOutOfRange_WarnsOnceAndUsesTheBackupsValue(string main, string? backup, int used, bool fromBackup)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("preferences.json"), main);
        if (backup is not null)
            File.WriteAllText(temp.File("preferences.json.bak"), backup);
        var log = new MemoryLog();
        var preferences = FilePreferences.Open(temp.Path, log);

        Assert.Equal(used, preferences.GetInt("level", 1, 1, 1000));
        // The second read must give the same value without adding a second warning or a second
        // OutOfRange entry.
        Assert.Equal(used, preferences.GetInt("level", 1, 1, 1000));

        Assert.Contains(fromBackup ? $"using the backup's {used}" : $"using {used}", Assert.Single(log.Warnings));
        Assert.Equal(new OutOfRangeValue("level", JsonDocument.Parse(main).RootElement.GetProperty("level").GetInt32(), used, fromBackup), Assert.Single(preferences.OutOfRange));
    }

    [Fact]
    public void Open_DamagedAtEveryStart_KeepsOnlyTheLastFewSetAside()
    {
        using var temp = new TempFolder();
        for (int start = 0; start < 6; start++)
        {
            // Each round puts a damaged file back, so the six starts have six files to set aside,
            // and older ones must be deleted to stay at the limit.
            File.WriteAllText(temp.File("preferences.json"), "{not json " + start);
            FilePreferences.Open(temp.Path, new MemoryLog());
        }

        Assert.Equal(FilePreferences.KeptCorruptFiles, temp.FileNames().Count(name => name.Contains(".corrupt-", StringComparison.Ordinal)));
    }

    [Fact]
    public void Texts_OldFileWithoutThem_LoadAndSaveBesideTheNumbers()
    {
        using var temp = new TempFolder();
        // The entry odd is a number among texts. It costs one warning, while the text beside it
        // and the level still load.
        File.WriteAllText(temp.File("preferences.json"), """{"level": 3, "texts": {"results": "321", "odd": 5}}""");
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);
        // The save must carry over results and level, which this run has not touched, and escape
        // the quote inside the new text.
        preferences.SetText("names", "a\"b");

        var reopened = FilePreferences.Open(temp.Path, new MemoryLog());
        Assert.Equal("321", reopened.GetText("results"));
        Assert.Equal("a\"b", reopened.GetText("names"));
        Assert.Equal(3, reopened.GetInt("level", 1));
        Assert.Contains("\"odd\": 5", Assert.Single(log.Warnings));
    }
}
