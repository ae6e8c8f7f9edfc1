/*
 * Tests the two helpers directly, SmallFile.TryReadInside for reading and AtomicFile.TryWrite for
 * writing. In these cases both answer with a result and an out text and do not throw, so the tests
 * compare the result, the text and what is left in the TempFolder.
 */
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Tests.Storage;

/// <summary>The one reader and the one writer: what they let through, not only what they refuse.</summary>
public class StoreFileTests
{
    [Fact]
    public void TryReadInside_LinkThatStaysInsideTheFolder_IsFollowed()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("real.json"), "{}");
        // The link's target is an absolute path, but it resolves to a file in the same folder, and
        // that is what makes it acceptable.
        File.CreateSymbolicLink(temp.File("alias.json"), temp.File("real.json"));

        Assert.Equal(SmallFile.Outcome.Read, SmallFile.TryReadInside(temp.Path, "alias.json", 16, out byte[] bytes, out _));
        Assert.Equal("{}"u8.ToArray(), bytes);
    }

    [Theory]
    [InlineData("../outside.json", "lies outside the folder")]
    [InlineData("missing.json", "")]
    public void TryReadInside_PathOutsideOrMissing_RefusedOrMissingWithoutOpening(string path, string problem)
    {
        using var temp = new TempFolder();

        SmallFile.Outcome outcome = SmallFile.TryReadInside(temp.Path, path, 16, out _, out string said);

        // The expected text also selects the expected outcome: a row without one stands for
        // Missing, a row with one for Refused.
        Assert.Equal(problem.Length == 0 ? SmallFile.Outcome.Missing : SmallFile.Outcome.Refused, outcome);
        Assert.Contains(problem, said, StringComparison.Ordinal);
    }

    [Fact]
    public void TryWrite_LinkAtTheTarget_IsReplacedAndWhatItPointedToIsKept()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("kept.txt"), "kept");
        File.CreateSymbolicLink(temp.File("answer.json"), temp.File("kept.txt"));

        Assert.True(AtomicFile.TryWrite(temp.File("answer.json"), "new"u8, out _, temp.Path, temp.File("answer.json.bak")));

        Assert.Equal("kept", File.ReadAllText(temp.File("kept.txt")));
        // LinkTarget is null for a regular file. Writing through the link would have left the link
        // in place and changed kept.txt.
        Assert.Null(new FileInfo(temp.File("answer.json")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(temp.File("answer.json")));
    }

    [Fact]
    public void TryWrite_FolderGone_SaysSoAndLeavesNothing()
    {
        using var temp = new TempFolder();
        string gone = Path.Combine(temp.Path, "gone");

        Assert.False(AtomicFile.TryWrite(Path.Combine(gone, "file.json"), "x"u8, out string problem));

        Assert.StartsWith("cannot be written", problem, StringComparison.Ordinal);
        // The writer must not create the missing folder, nor leave a temporary file beside it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    [Fact]
    public void TryWrite_SecondWrite_KeepsTheFirstAsTheBackup()
    {
        using var temp = new TempFolder();
        string file = temp.File("p.json"), backup = temp.File("p.json.bak");

        // The first write finds nothing to back up and must still succeed; the second one turns
        // "one" into the backup. The exact list of names at the end also rules out leftover
        // temporary files.
        Assert.True(AtomicFile.TryWrite(file, "one"u8, out _, backupPath: backup));
        Assert.True(AtomicFile.TryWrite(file, "two"u8, out _, backupPath: backup));

        Assert.Equal("two", File.ReadAllText(file));
        Assert.Equal("one", File.ReadAllText(backup));
        Assert.Equal(["p.json", "p.json.bak"], temp.FileNames());
    }
}
