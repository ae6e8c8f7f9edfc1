/*
 * Runs the level generator as a separate python3 process and judges it by its exit code, its
 * output and the files it leaves behind. The constructor builds a small copy of the repository in
 * a temporary folder, each test plants files there before calling RunGenerator, and Dispose
 * deletes the folder. xUnit makes a new instance for each test, so one test's planted files do not
 * reach another and the real repository is only read.
 */
using System.Diagnostics;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Levels;

/// <summary>
/// tools/levels/make_levels.py, run on a copy of the files it reads and writes: it rewrites its
/// own level files and its table in docs/levels.md, and keeps every level made by hand.
/// </summary>
public sealed class LevelGeneratorTests : IDisposable
{
    /// <summary>
    /// The parent of the content folder, so the relative paths below can be joined both to it and
    /// to the temporary root.
    /// </summary>
    private static readonly string Repository = Path.GetDirectoryName(RealGame.ContentDirectory)!;
    /// <summary>
    /// Files directly inside these folders are copied, without subfolders. Anything else the script
    /// comes to read has to be added here or in the constructor.
    /// </summary>
    private static readonly string[] Copied = ["tools/levels", "content/levels", "content/templates/copies", "content/outlines/moulds"];

    private readonly string root = Directory.CreateTempSubdirectory("waxwork-generator").FullName;

    public LevelGeneratorTests()
    {
        foreach (string folder in Copied)
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
            foreach (string file in Directory.EnumerateFiles(Path.Combine(Repository, folder)))
                File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
        }
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        File.Copy(Path.Combine(Repository, "docs", "levels.md"), Path.Combine(root, "docs", "levels.md"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Level(string name) => Path.Combine(root, "content", "levels", name);

    /// <summary>The first line the generator writes into a level file of that name.</summary>
    private static string Mark(string name) => $"// Written by tools/levels/make_levels.py as {name}: edit its table and run it again, not this file.";

    [Fact]
    public void Run_KeepsHandMadeLevels_AndReplacesOnlyItsOwn()
    {
        string shipped = File.ReadAllText(Level("level-01.json"));
        // The mark makes this file count as the generator's own, so the run must write it anew.
        // Comparing the result with the shipped text also shows that the shipped file matches what
        // the table produces.
        File.WriteAllText(Level("level-01.json"), Mark("level-01.json") + "\n{}");
        // A copy of a generated level under a new name keeps the first line naming its original.
        File.Copy(Level("level-07.json"), Level("level-16.json"));
        string copy = File.ReadAllText(Level("level-16.json"));
        // Without the mark on its first line a file counts as made by hand, whatever its name.
        File.WriteAllText(Level("notes.json"), "{}");
        // A file the generator wrote once, for a row since taken out of its table.
        File.WriteAllText(Level("level-17.json"), Mark("level-17.json") + "\n{}");
        string docs = Path.Combine(root, "docs", "levels.md");
        // If the heading were missing, Replace would change nothing and the check for the note
        // below would fail.
        File.WriteAllText(docs, File.ReadAllText(docs).Replace("## Make a level by copying one", "A note of mine.\n\n## Make a level by copying one", StringComparison.Ordinal));

        (int exit, string output) = RunGenerator();

        // The script's output is the failure message, so an error inside Python shows up in the
        // test report.
        Assert.True(exit == 0, output);
        Assert.Equal(shipped, File.ReadAllText(Level("level-01.json")));
        Assert.Equal(copy, File.ReadAllText(Level("level-16.json")));
        Assert.Equal("{}", File.ReadAllText(Level("notes.json")));
        Assert.False(File.Exists(Level("level-17.json")), "the generator's own file past its table is still there");
        Assert.Contains("A note of mine.", File.ReadAllText(docs), StringComparison.Ordinal);
        Assert.Contains("| 15 | 3 | Grand finale |", File.ReadAllText(docs), StringComparison.Ordinal);
    }

    [Fact]
    public void Run_WhenItsTableNeedsAHandMadeFile_StopsAndRemovesNothing()
    {
        // This name is in the generator's table but the text has no mark, so the run can neither
        // overwrite the file nor go on without it.
        File.WriteAllText(Level("level-03.json"), "{\"object\": {\"name\": \"Mine\"}}");
        string[] before = Directory.GetFiles(Path.Combine(root, "content", "levels"));

        (int exit, string output) = RunGenerator();

        Assert.NotEqual(0, exit);
        Assert.Contains("level-03.json", output, StringComparison.Ordinal);
        Assert.Equal("{\"object\": {\"name\": \"Mine\"}}", File.ReadAllText(Level("level-03.json")));
        // Compares the file names, which shows that nothing was added or removed before the stop.
        Assert.Equal(before, Directory.GetFiles(Path.Combine(root, "content", "levels")));
    }

    private (int Exit, string Output) RunGenerator()
    {
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(root, "tools", "levels", "make_levels.py"));
        start.ArgumentList.Add(root);
        using Process process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read here. Reading
        // one to its end before the other could leave the script blocked on a full pipe, with both
        // processes waiting for each other.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the generator did not finish within a minute");
        return (process.ExitCode, output.Result + errors);
    }
}
