/*
 * Covers what FilePreferences.Open does with files that are good, missing, corrupt or left over
 * from an unfinished save. Tests place preferences.json and its .bak in a TempFolder, open the
 * store, then compare values, warnings and the file names left in the folder. Backups that load
 * hold level 4 and GetInt is asked with the default 1, so the number returned tells which source
 * was used. CorruptCases feeds the entries of CorruptContents to one theory, and CorruptName pins
 * the name that a rejected main file receives.
 */
using System.Text;
using System.Text.RegularExpressions;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Tests.Storage;

public partial class FilePreferencesLoadingTests
{
    private const string Backup = """{"level": 4}""";

    /// <summary>
    /// The values are bytes because two entries cannot be written as valid text: 0xFF never occurs
    /// in UTF-8, and 0xC3 needs a continuation byte, which 0x28 is not. The oversized entry is
    /// valid JSON padded with 2,097,152 spaces, so its size is the only thing wrong with it. The
    /// keys go into the theory as plain strings, and the test looks the bytes up again.
    /// </summary>
    private static readonly Dictionary<string, byte[]> CorruptContents = new()
    {
        ["not JSON"] = Utf8("""{level: 3"""),
        ["JSON array"] = Utf8("""[1, 2]"""),
        ["text after the object"] = Utf8("""{"level": 3} {}"""),
        ["empty file"] = [],
        ["oversized file"] = Utf8("""{"level": 3}""" + new string(' ', 2 << 20)),
        ["invalid UTF-8 in a key"] = [.. Utf8("""{"lev"""), 0xFF, .. Utf8("""el": 3}""")],
        ["invalid UTF-8 in a string value"] = [.. Utf8("""{"level": 3, "note": "h"""), 0xC3, 0x28, .. Utf8("\"}")],
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static TheoryData<string, bool> CorruptCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (string name in CorruptContents.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(CorruptCases))]
    public void Open_CorruptFile_SetsItAsideAndWarnsOnce(string kind, bool withBackup)
    {
        using var temp = new TempFolder();
        byte[] contents = CorruptContents[kind];
        File.WriteAllBytes(temp.File("preferences.json"), contents);
        if (withBackup)
            File.WriteAllText(temp.File("preferences.json.bak"), Backup);
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);

        // Several of the corrupt contents hold level 3, so a loader that overlooked the fault
        // would return 3, which matches neither expected value.
        Assert.Equal(withBackup ? 4 : 1, preferences.GetInt("level", 1));
        // GetInt alone cannot tell a stored 1 from the default; HasKey shows that nothing was
        // loaded.
        Assert.Equal(withBackup, preferences.HasKey("level"));
        string warning = Assert.Single(log.Warnings);
        Assert.Contains("preferences.json", warning);
        Assert.Empty(log.Errors);

        string[] names = temp.FileNames();
        // Loading from the backup does not write a new main file; that waits for the next save.
        Assert.DoesNotContain("preferences.json", names);
        Assert.Equal(withBackup, names.Contains("preferences.json.bak"));
        string setAside = Assert.Single(names, name => name.Contains("corrupt", StringComparison.Ordinal));
        Assert.Matches(CorruptName(), setAside);
        // The rejected file is kept byte for byte, so its owner can still recover something from
        // it.
        Assert.Equal(contents, File.ReadAllBytes(temp.File(setAside)));
        // "preferences.json.corrupt" is 24 characters long, so the cut drops the time stamp, which
        // differs from run to run.
        Assert.Equal(["preferences.json.corrupt"], preferences.LoadReport!.SetAside.Select(n => n[..24]));
    }

    [Fact]
    public void Open_FileAndBackupCorrupt_SetsBothAsideWithOneWarning()
    {
        using var temp = new TempFolder();
        // "[]" is valid JSON but not an object, while "{" is not complete JSON. Both are rejected,
        // and a single warning covers the two.
        File.WriteAllText(temp.File("preferences.json"), "[]");
        File.WriteAllText(temp.File("preferences.json.bak"), "{");
        var log = new MemoryLog();

        var preferences = FilePreferences.Open(temp.Path, log);

        Assert.False(preferences.HasKey("level"));
        Assert.Single(log.Warnings);
        string[] names = temp.FileNames();
        Assert.Equal(2, names.Length);
        Assert.Contains(names, name => CorruptName().IsMatch(name));
        Assert.Contains(names, name => name.StartsWith("preferences.json.bak.corrupt-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The main file was corrupt, so the first save has no good predecessor to turn into a backup.
    /// The old backup is the last good state on disk and must not be overwritten by that save.
    /// </summary>
    [Fact]
    public void SetInt_AfterLoadingFromBackup_KeepsThatBackup()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("preferences.json"), "not json");
        File.WriteAllText(temp.File("preferences.json.bak"), Backup);
        var preferences = FilePreferences.Open(temp.Path, new MemoryLog());

        preferences.SetInt("level", 5);

        Assert.Equal("""{"level": 4}""", File.ReadAllText(temp.File("preferences.json.bak")));
        Assert.Equal(5, FilePreferences.Open(temp.Path, new MemoryLog()).GetInt("level", 1));
    }

    /// <summary>
    /// A null means that the file is not written. A good main file wins over the backup (3, not 4),
    /// a leading byte order mark is accepted, -0 reads as 0, and "Level" is a different key from
    /// "level". With neither file the default 1 comes back.
    /// </summary>
    [Theory]
    [InlineData("""{"level": 3}""", null, 3)]
    [InlineData("""{"level": 3}""", """{"level": 4}""", 3)]
    [InlineData("\uFEFF{\"level\": 3}", null, 3)]
    [InlineData("""{"level": -0, "Level": 9}""", null, 0)]
    [InlineData(null, """{"level": 4}""", 4)]
    [InlineData(null, null, 1)]
    public void Open_GoodOrMissingFiles_LoadWithoutWarning(string? main, string? backup, int expectedLevel)
    {
        using var temp = new TempFolder();
        if (main is not null)
            File.WriteAllText(temp.File("preferences.json"), main, new UTF8Encoding(false));
        if (backup is not null)
            File.WriteAllText(temp.File("preferences.json.bak"), backup);
        var log = new MemoryLog();
        // Taken before opening, so that the comparison at the end shows Open added, renamed and
        // removed nothing.
        string[] before = temp.FileNames();

        var preferences = FilePreferences.Open(temp.Path, log);

        Assert.Equal(expectedLevel, preferences.GetInt("level", 1));
        Assert.Empty(log.Warnings);
        Assert.Equal(before, temp.FileNames());
    }

    /// <summary>
    /// Both names starting with "preferences.json.tmp-" are removed, whatever follows the dash.
    /// "notes.tmp" lacks that prefix and belongs to someone else, so it has to stay.
    /// </summary>
    [Fact]
    public void Open_UnfinishedSavesLeftBehind_RemovesOnlyThem()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("preferences.json"), """{"level": 6}""");
        File.WriteAllText(temp.File("preferences.json.bak"), Backup);
        File.WriteAllText(temp.File("preferences.json.tmp-0f3a9c"), """{"lev""");
        File.WriteAllText(temp.File("preferences.json.tmp-" + Guid.NewGuid().ToString("N")), "");
        File.WriteAllText(temp.File("notes.tmp"), "someone else's");

        var preferences = FilePreferences.Open(temp.Path, new MemoryLog());

        Assert.Equal(6, preferences.GetInt("level", 1));
        Assert.Equal(["notes.tmp", "preferences.json", "preferences.json.bak"], temp.FileNames());
    }

    /// <summary>
    /// ".corrupt-" must follow ".json" directly, so the set-aside name of a backup, with ".bak" in
    /// between, does not match.
    /// </summary>
    [GeneratedRegex(@"^preferences\.json\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex CorruptName();
}
