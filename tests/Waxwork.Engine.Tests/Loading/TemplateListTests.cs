/*
 * Checks how a scene's template list is built from a content folder and a player's data folder.
 * Read writes the scene, loads it into a new host and returns the list held by the probe
 * component. Level files must be written before Read, because the folders are listed then, while
 * an entry's text is read only by its own Load. A malformed list therefore fails the whole scene,
 * but a broken level file shows up only when that entry is loaded.
 */
using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Loading;

/// <summary>Template lists read from scene data: which files a folder list plays, in which order, and each read only when loaded.</summary>
public sealed class TemplateListTests : IDisposable
{
    /// <summary>
    /// Asks for files named level-N.json in the folder "levels".
    /// </summary>
    private const string FolderScene = """{"objects": [{"name": "Game", "components": [{"type": "TemplateListProbe", "levels": {"folder": "levels", "numbered": "level"}}]}]}""";
    private readonly TempContent content = new();
    private readonly string data;

    public TemplateListTests()
    {
        // The data folder sits beside the content folder under the same root, so disposing the
        // content removes both.
        data = Path.Combine(content.Root, "data");
        // File.WriteAllText does not create folders, so this one must exist before a test puts
        // player files in it.
        Directory.CreateDirectory(Path.Combine(data, "levels"));
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The name is pasted in without escaping, so it must not hold quotes or backslashes.
    /// </summary>
    private static string Level(string name) => "{\"object\": {\"name\": \"" + name + "\"}}";

    private TemplateList Read(string scene)
    {
        content.Write("scenes/game.json", scene);
        var host = new GameHost(new Logging.MemoryLog());
        var built = new Scene(host, "game", 0);
        // A bad scene makes this throw SceneLoadException, so the lookup below runs only for a
        // scene that loaded.
        new SceneLoader(content.Directory, data).LoadInto(built, "scenes/game.json");
        return built.FindFirst<TemplateListProbe>()!.levels;
    }

    [Fact]
    public void Folder_ListsNumberedFilesByNumber_ThenThePlayersByName_AndNotesTheRest()
    {
        // Sorting as text would put level-10 before level-2; the expected order goes by number.
        // Here level-2 and level-02 both mean 2, and level-02 is the one that gets the place.
        foreach (string name in new[] { "level-1", "level-2", "level-10", "level-02", "level-12", "notes" })
            content.Write($"levels/{name}.json", Level(name));
        File.WriteAllText(Path.Combine(data, "levels", "b.json"), Level("b"));
        File.WriteAllText(Path.Combine(data, "levels", "a.json"), Level("a"));
        // A file that is not .json in the player's folder yields neither an entry nor a note.
        File.WriteAllText(Path.Combine(data, "levels", "readme.txt"), "not a level");

        TemplateList levels = Read(FolderScene);

        Assert.Equal(
            ["levels/level-1.json", "levels/level-02.json", "levels/level-10.json", "levels/level-12.json", "data folder/levels/a.json", "data folder/levels/b.json"],
            levels.Select(e => e.File));
        Assert.Equal([false, false, false, false, true, true], levels.Select(e => e.IsPlayers));
        // A level plays by its place in the list, not by its number: 10 comes third after 1 and 2,
        // and 12 comes fourth because there is no 11. The comparison also fixes the order of the
        // notes.
        Assert.Equal(
            [
                "levels/notes.json: not named level-N.json (N a number), so nothing plays it",
                "levels/level-2.json: another file has the number 2, so nothing plays this one",
                "levels/level-10.json: plays as level 3: no file has a number between the one before it and 10",
                "levels/level-12.json: plays as level 4: no file has a number between the one before it and 12",
            ],
            levels.Notes.Select(n => n.ToString()));
        // Index 4 is the first player entry, after the four from the content folder.
        Assert.Equal("a", levels[4].Load().Template!.Name);
    }

    [Fact]
    public void Entry_IsReadOnlyWhenLoaded_AndABrokenOneTroublesOnlyItself()
    {
        content.Write("levels/level-1.json", Level("One"));
        // Layer 40 is out of range, yet Read succeeds, because the file is not parsed until Load.
        content.Write("levels/level-2.json", """{"object": {"name": "Two", "layer": 40}}""");

        TemplateList levels = Read(FolderScene);
        // Rewritten after the list was built; getting "Edited" below proves that Read kept no copy
        // of the text.
        content.Write("levels/level-1.json", Level("Edited"));

        TemplateLoad two = levels[1].Load();
        Assert.False(two.Loaded);
        Assert.Equal(["levels/level-2.json: Two.layer: 40 is not a layer (0-31)"], two.Problems.Select(p => p.ToString()));
        Assert.Equal("Edited", levels[0].Load().Template!.Name);
    }

    /// <summary>
    /// Each row pairs the JSON of the list with the message expected after the scene's file name.
    /// The message starts with the path to the faulty value, down to the member or the array index.
    /// </summary>
    [Theory]
    [InlineData("""{"folder": "../outside", "numbered": "level"}""", "Game/TemplateListProbe.levels.folder: '../outside' is not a plain name (letters, digits, '-' and '_')")]
    [InlineData("""{"folder": "levels"}""", "Game/TemplateListProbe.levels: a template folder needs both folder, numbered")]
    [InlineData("""{"folder": "levels", "numbered": "level", "sort": "name"}""", "Game/TemplateListProbe.levels.sort: unknown member (a template folder has folder, numbered)")]
    [InlineData("""["levels/level-1.json", "../outside.json"]""", "Game/TemplateListProbe.levels[1]: path '../outside.json' leaves the content folder")]
    [InlineData("3", "Game/TemplateListProbe.levels: expected a list of template paths or {\"folder\": ..., \"numbered\": ...}, found 3")]
    public void BadList_IsAProblemOfTheScene(string levels, string message)
    {
        var problem = Assert.Throws<SceneLoadException>(() => Read("{\"objects\": [{\"name\": \"Game\", \"components\": [{\"type\": \"TemplateListProbe\", \"levels\": " + levels + "}]}]}"));

        // Contains lets the loader report further problems beside the expected one.
        Assert.Contains("scenes/game.json: " + message, problem.Problems.Select(p => p.ToString()));
    }
}
