/*
 * Checks how scenes are found and built from a content folder: the build list, the scene files it
 * names, repeated builds of one scene, loading by name and the search for the folder itself. Each
 * test writes small JSON files into a temporary folder, makes a source over it and builds or loads
 * by index or name. The build list is read when the source is constructed and a scene file when it
 * is built, so problems surface at different moments. Files must therefore be written before the
 * step that reads them.
 */
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Content;

/// <summary>
/// The temporary folder belongs to one test: xUnit makes a new instance for each test case and
/// disposes it afterwards.
/// </summary>
public sealed class ContentSceneSourceTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Build_SceneOfTheList_IsNamedAfterItsFileAndNotBegun()
    {
        // The list names showcase.json but the file is not written. The constructor accepts that,
        // and only building index 1 reports it.
        content.Write("build.json", """{"scenes": ["scenes/game.json", "scenes/showcase.json"]}""")
            .Write("scenes/game.json", """{"objects": [{"name": "Board"}]}""");
        var source = new ContentSceneSource(content.Directory);

        Scene scene = source.Build(0, new HeadlessHost().Host);

        // A scene's name is its file name without folder or extension, so the full path finds
        // nothing and gives -1.
        Assert.Equal((2, 0, 1, -1), (source.Count, source.IndexOf("game"), source.IndexOf("showcase"), source.IndexOf("scenes/game.json")));
        Assert.Equal(("game", 0, false), (scene.Name, scene.BuildIndex, scene.IsRunning));
        Assert.Equal("Board", Assert.Single(scene.Roots).Name);
        SceneLoadException missing = Assert.Throws<SceneLoadException>(() => source.Build(1, new HeadlessHost().Host));
        Assert.Equal("scenes/showcase.json: file not found", Assert.Single(missing.Problems).ToString());
    }

    /// <summary>
    /// Board links to objects of the second root, which come later in the file, so links can be
    /// resolved only when all objects exist. The disabled probe, the inactive peg, the layer and
    /// the tag give a rebuild values other than the plain ones to restore.
    /// </summary>
    private const string TwoRoots = """
        {"objects": [
          {"name": "Board", "components": [{"type": "LinkProbe", "target": "#lid", "views": ["#eye"], "enabled": false}],
           "children": [{"name": "Peg", "active": false, "position": [1, 2, 3]}]},
          {"id": "eye", "name": "Eye", "components": [{"type": "Camera"}],
           "children": [{"id": "lid", "name": "Lid", "layer": 5, "tag": "cover"}]}
        ]}
        """;

    [Fact]
    public void Build_SceneBuiltBefore_GivesFreshObjectsAsTheFileDescribesThem()
    {
        content.Write("build.json", """{"scenes": ["scenes/game.json"]}""").Write("scenes/game.json", TwoRoots);
        var source = new ContentSceneSource(content.Directory);
        var host = new HeadlessHost().Host;
        Scene first = source.Build(0, host);
        // What a played scene does to its objects must not reach the next one.
        first.FindByPath("Board")!.Name = "Played";
        // Layer, name and list are changed at different depths, so a rebuild that shared a child
        // object or a component's list with the first scene would show it.
        first.Roots[1].Transform.GetChild(0).GameObject.Layer = 9;
        first.Roots[0].GetComponent<LinkProbe>()!.views.Clear();

        Scene second = source.Build(0, host);

        Assert.Equal(["Board", "Eye"], second.Roots.Select(r => r.Name));
        Assert.All(second.Roots, root => Assert.Same(second, root.Scene));
        Assert.DoesNotContain(second.Roots, first.Roots.Contains);
        GameObject board = second.Roots[0], eye = second.Roots[1];
        LinkProbe link = board.GetComponent<LinkProbe>()!;
        Assert.False(link.Enabled);
        // The same kind of id link gives the object itself for target but that object's Camera for
        // views: the type of the field decides.
        Assert.Same(eye.Transform.GetChild(0).GameObject, link.target);
        Assert.Same(eye.GetComponent<Camera>(), Assert.Single(link.views));
        GameObject peg = board.Transform.GetChild(0).GameObject;
        Assert.Equal((false, new System.Numerics.Vector3(1, 2, 3)), (peg.ActiveSelf, peg.Transform.LocalPosition));
        Assert.Equal((5, "cover"), (link.target!.Layer, link.target.Tag));
    }

    [Fact]
    public void Build_SceneFileEditedAfterABuild_ShowsTheEditOrItsProblemAndRecovers()
    {
        content.Write("build.json", """{"scenes": ["scenes/game.json"]}""").Write("scenes/game.json", TwoRoots);
        var source = new ContentSceneSource(content.Directory);
        var host = new HeadlessHost().Host;
        // This build comes first so that anything the source keeps from it would be stale after
        // the edits below.
        source.Build(0, host);

        content.Write("scenes/game.json", TwoRoots.Replace("\"Board\"", "\"Tabletop\"", StringComparison.Ordinal));
        Assert.Equal("Tabletop", source.Build(0, host).Roots[0].Name);

        // Adds a misspelled field to the otherwise valid text, which gives exactly one problem,
        // named by object path, component and field.
        content.Write("scenes/game.json", TwoRoots.Replace("\"enabled\": false", "\"enabled\": false, \"taget\": 1", StringComparison.Ordinal));
        SceneLoadException broken = Assert.Throws<SceneLoadException>(() => source.Build(0, host));
        Assert.StartsWith("scenes/game.json: Board/LinkProbe.taget: unknown field", Assert.Single(broken.Problems).ToString(), StringComparison.Ordinal);
        // Still broken when asked again: a file with a problem is never kept.
        Assert.Throws<SceneLoadException>(() => source.Build(0, host));

        // The same source must recover once the file is good again, with no need to construct a
        // new one.
        content.Write("scenes/game.json", TwoRoots);
        Assert.Equal("Board", source.Build(0, host).Roots[0].Name);
    }

    /// <summary>
    /// Only the bare scene name is known to the host. An unknown name, or the path of a listed
    /// scene, returns false, logs one warning and leaves the first scene loaded.
    /// </summary>
    [Theory]
    [InlineData("second", true, "second")]
    [InlineData("missing", false, "first")]
    [InlineData("scenes/second.json", false, "first")]
    public void LoadScene_ByName_LoadsThatSceneAtTheEndOfTheFrame(string name, bool known, string expected)
    {
        content.Write("build.json", """{"scenes": ["scenes/first.json", "scenes/second.json"]}""")
            .Write("scenes/first.json", """{"objects": []}""")
            .Write("scenes/second.json", """{"objects": []}""");
        var headless = new HeadlessHost(new ContentSceneSource(content.Directory));
        headless.Load(0);

        Assert.Equal(known, headless.Host.LoadScene(name));
        // Still the first scene even when the name was accepted: the swap waits for the step
        // below, so code running in the current frame keeps its scene.
        Assert.Equal("first", headless.Scene.Name);
        headless.Step();

        Assert.Equal(expected, headless.Scene.Name);
        Assert.Equal(known ? 0 : 1, headless.Log.Warnings.Count());
    }

    [Theory]
    [InlineData(null, "build.json: file not found")]
    [InlineData("""{"scenes": "scenes/game.json"}""", "build.json: scenes: expected a list of scene paths, found \"scenes/game.json\"")]
    [InlineData("""{"scenes": ["../game.json"]}""", "build.json: scenes[0]: path '../game.json' leaves the content folder")]
    [InlineData("""{"scenes": ["scenes/game.json", "other/game.json"]}""", "build.json: scenes[1]: 'other/game.json' has the same scene name 'game' as 'scenes/game.json'")]
    [InlineData("""{"scene": []}""", "build.json: scene: unknown member (the build list holds only \"scenes\")")]
    public void Constructor_BrokenBuildList_ThrowsWithTheProblem(string? buildList, string expected)
    {
        // Null stands for a folder without a build list, which is a different case from a list
        // with broken content.
        if (buildList is not null)
            content.Write("build.json", buildList);

        SceneLoadException failure = Assert.Throws<SceneLoadException>(() => new ContentSceneSource(content.Directory));

        Assert.Equal(expected, failure.Problems[0].ToString());
    }

    [Fact]
    public void Constructor_RepositoryContent_PutsTheGameFirst()
    {
        // Uses the repository's real content, so reordering its build list so that another scene
        // comes first fails here.
        var source = new ContentSceneSource(ContentRoot.Locate(null));

        Assert.Equal(0, source.IndexOf("game"));
    }

    [Fact]
    public void Locate_PrefersExplicitThenBesideExecutableThenAboveWorkingDirectory()
    {
        string top = content.Root;
        // The working directory lies two levels below the top and has no content of its own, so
        // the search has to climb to find the folder.
        string deep = Directory.CreateDirectory(Path.Combine(top, "a", "b")).FullName;
        string exe = Directory.CreateDirectory(Path.Combine(top, "bin")).FullName;
        content.Write("build.json", """{"scenes": []}""");

        // Nothing lies beside the executable yet, so the folder above the working directory is
        // found. Once bin/content exists, the same call must return that instead.
        Assert.Equal(content.Directory, ContentRoot.Locate(null, exe, deep));
        Directory.CreateDirectory(Path.Combine(exe, "content"));
        File.WriteAllText(Path.Combine(exe, "content", "build.json"), """{"scenes": []}""");
        Assert.Equal(Path.Combine(exe, "content"), ContentRoot.Locate(null, exe, deep));
        // An explicit folder is taken as it is, even though this one holds no build list.
        Assert.Equal(deep, ContentRoot.Locate(deep, exe, deep));
        // An explicit folder that does not exist throws; it does not fall back to the two places
        // that would have worked.
        Assert.Throws<DirectoryNotFoundException>(() => ContentRoot.Locate(Path.Combine(top, "none"), exe, deep));
    }
}
