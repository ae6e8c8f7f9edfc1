/*
 * Guards the engine's folder structure by reading its source text. EngineSources loads the files,
 * FolderGraph turns them into arrows between folders, and Cycles returns the groups that reach
 * each other, of which only CoreGroup may exist. A second test ties namespaces to folders, which
 * matters because the graph takes a file's folder from its namespace and not from its path. The
 * theory runs the same graph code on tiny made-up trees.
 */
namespace Waxwork.Engine.Tests;

/// <summary>The engine's folders depend on each other one way, except for the scene core.</summary>
public sealed class FolderCycleTests
{
    /// <summary>
    /// One layer by nature: a scene belongs to its host, which runs its frames (Scenes and
    /// Runtime), holds its physics world (Physics) and is framed through its main camera
    /// (Rendering). Any other folder that joins this group, or any other cycle, fails.
    /// </summary>
    private static readonly string[] CoreGroup = ["Physics", "Rendering", "Runtime", "Scenes"];

    [Fact]
    public void EngineFolders_HaveNoCycleButTheCore()
    {
        FolderGraph graph = FolderGraph.Read(EngineSources());

        List<SortedSet<string>> cycles = graph.Cycles();

        // Fails when the core group grows and also when it shrinks or vanishes, so CoreGroup has
        // to follow the code in both directions.
        Assert.True(cycles.Count == 1 && cycles[0].SetEquals(CoreGroup),
            "expected the one cycle " + string.Join(", ", CoreGroup) + " (shrink CoreGroup when it breaks apart), found:\n"
            + string.Join("\n", cycles.Select(group => Describe(graph, group))));
    }

    [Fact]
    public void EngineFiles_DeclareTheNamespaceOfTheirFolder()
    {
        // A file without a namespace yields null, which never equals the expected name, so it is
        // listed too.
        var misplaced = EngineSources()
            .Select(file => (file.Path, Declared: FolderGraph.NamespaceOf(file.Text)))
            .Where(file => file.Declared != Expected(file.Path))
            .Select(file => $"{file.Path}: namespace {file.Declared ?? "(none)"}, expected {Expected(file.Path)}")
            .ToList();

        Assert.True(misplaced.Count == 0, string.Join("\n", misplaced));

        // A file directly in the engine folder has an empty directory part, which is dropped,
        // leaving plain Waxwork.Engine.
        static string Expected(string path) =>
            string.Join('.', ["Waxwork", "Engine", .. Path.GetDirectoryName(path)!.Split('/', StringSplitOptions.RemoveEmptyEntries)]);
    }

    /// <summary>
    /// In the first row A and B use each other, while C uses A but nothing uses C, so the group is
    /// A B without C.
    /// </summary>
    [Theory]
    [InlineData("a cycle through using lines", "A:B", "B:A C:A", "A B")]
    [InlineData("a cycle through a qualified name", "A:B", "B:", "A B", "namespace Waxwork.Engine.B;\nclass Y { A.X? x; }")]
    [InlineData("a fully qualified name", "A:B", "B:", "A B", "namespace Waxwork.Engine.B;\nclass Y { Waxwork.Engine.A.X? x; }")]
    [InlineData("one way only", "A:B", "B:C C:", "")]
    [InlineData("names in comments and strings", "A:B", "B:", "", "namespace Waxwork.Engine.B;\n/// <see cref=\"A.X\"/>\nclass Y { string s = \"A.X\"; /* A.X */ }")]
    [InlineData("a subfolder counts as its folder", "A:B", "B:", "A B", "namespace Waxwork.Engine.B.Inner;\nusing Waxwork.Engine.A.Deep;")]
    public void Cycles_SmallTrees_FindTheGroupsThatReachEachOther(string kind, string first, string others, string expected, string? extra = null)
    {
        var files = (first + " " + others).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Fixture).ToList();
        // The path here serves only for messages; the namespace inside the text decides the
        // folder.
        if (extra is not null)
            files.Add(("extra.cs", extra));

        List<SortedSet<string>> cycles = FolderGraph.Read(files).Cycles();

        Assert.True(string.Join(" | ", cycles.Select(c => string.Join(' ', c))) == expected, $"{kind}: found {string.Join(" | ", cycles.Select(c => string.Join(' ', c)))}");
    }

    /// <summary>"A:B,C" is a file of folder A with using lines for B and C.</summary>
    private static (string Path, string Text) Fixture(string layout)
    {
        // The colon is required even with no imports: "B:" splits into "B" and an empty part,
        // which gives no using lines.
        string[] parts = layout.Split(':');
        string usings = string.Concat(parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(to => $"using Waxwork.Engine.{to};\n"));
        return ($"{parts[0]}/File.cs", $"{usings}\nnamespace Waxwork.Engine.{parts[0]};\n\nclass X {{ }}\n");
    }

    /// <summary>
    /// Tries each ordered pair in the group and prints those with a direct arrow, plus the file
    /// that first made it. A folder paired with itself drops out, since the graph stores no arrow
    /// to itself.
    /// </summary>
    private static string Describe(FolderGraph graph, SortedSet<string> group) =>
        string.Join(", ", group) + ":\n" + string.Join("\n",
            from source in @group
            from target in @group
            let file = graph.Arrow(source, target)
            where file is not null
            select $"  {source} -> {target} ({file})");

    /// <summary>
    /// Build output under obj and bin is skipped. The ordinal sort makes the file named for an
    /// arrow the same on each run, as the graph keeps the first it meets.
    /// </summary>
    private static List<(string Path, string Text)> EngineSources()
    {
        string source = EngineSourceFolder();
        return Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Select(full => Path.GetRelativePath(source, full).Replace('\\', '/'))
            .Where(path => !path.StartsWith("obj/", StringComparison.Ordinal) && !path.StartsWith("bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path => (path, File.ReadAllText(Path.Combine(source, path))))
            .ToList();
    }

    private static string EngineSourceFolder()
    {
        // Climbs from the test binaries until a parent holds the engine's project file; above the
        // root Parent is null and the search ends in the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "src", "Waxwork.Engine");
            if (File.Exists(Path.Combine(candidate, "Waxwork.Engine.csproj")))
                return candidate;
        }
        throw new DirectoryNotFoundException("no src/Waxwork.Engine above the test binaries");
    }
}
