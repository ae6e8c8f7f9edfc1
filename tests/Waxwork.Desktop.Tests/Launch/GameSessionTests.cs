/*
 * Checks what GameSession.Create makes of launch options, a tiny content folder and a data folder:
 * either a session, or a LaunchException whose message holds an expected phrase. xUnit builds a
 * new instance for each test case, so the constructor lays out a fresh temporary root and Dispose
 * deletes it. Tests go through the private Create helper, which fills in folders under that root,
 * except where a blank data folder is itself the subject.
 */
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.Launch;

public sealed class GameSessionTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("waxwork-session").FullName;

    public GameSessionTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "scenes"));
        // The order of this list gives the build indexes the tests rely on: game.json is 0 and
        // demo.json is 1.
        File.WriteAllText(Path.Combine(root, "content", "build.json"), """{"scenes": ["scenes/game.json", "scenes/demo.json"]}""");
        File.WriteAllText(Path.Combine(root, "content", "scenes", "game.json"), """{"objects": []}""");
        File.WriteAllText(Path.Combine(root, "content", "scenes", "demo.json"), """{"objects": [{"name": "Thing"}]}""");
    }

    [Fact]
    public void Create_Level_IsStoredBeforeTheGameSceneLoads()
    {
        GameSession session = Create(new LaunchOptions { Level = 4 });

        Assert.Equal(4, session.Host.Preferences.GetInt(GameSession.LevelPreference, 1));
        Assert.Equal(0, session.FirstScene);
        // A second FilePreferences reads the folder from disk, so 4 here shows the level was
        // already saved; an unsaved one would come back as the fallback 1.
        Assert.Equal(4, FilePreferences.Open(Path.Combine(root, "data"), new MemoryLog()).GetInt(GameSession.LevelPreference, 1));
    }

    [Fact]
    public void Create_SceneByName_OpensItsBuildIndex()
    {
        Assert.Equal(1, Create(new LaunchOptions { Scene = "demo" }).FirstScene);
    }

    [Theory]
    [InlineData("showcase", "no scene 'showcase'")]
    [InlineData("../game", "no scene")]
    public void Create_UnknownScene_RefusesWithASentence(string scene, string expected)
    {
        var failure = Assert.Throws<LaunchException>(() => Create(new LaunchOptions { Scene = scene }));
        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Create_MissingContentFolder_RefusesWithASentence()
    {
        // The helper keeps a content folder it is given, so this path, which nothing creates,
        // reaches GameSession unchanged.
        var failure = Assert.Throws<LaunchException>(() => Create(new LaunchOptions { ContentDirectory = Path.Combine(root, "nowhere") }));
        Assert.Contains("--content-dir", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Create_NoAnalytics_RecordsNothing()
    {
        Create(new LaunchOptions { NoAnalytics = true });

        // The existence test comes first because enumerating a missing folder throws; a folder
        // without files passes too.
        Assert.False(Directory.Exists(Path.Combine(root, "data", "analytics")) && Directory.EnumerateFiles(Path.Combine(root, "data", "analytics")).Any());
    }

    [Theory]
    [InlineData("at soon press 1 2", "malformed: line 1")]
    [InlineData(null, "could not be read")]
    public void Create_BadInputScript_RefusesWithASentence(string? script, string expected)
    {
        string path = Path.Combine(root, "clicks.txt");
        // A null script leaves the file unmade, which gives the "could not be read" row.
        if (script is not null)
            File.WriteAllText(path, script);

        var failure = Assert.Throws<LaunchException>(() => Create(new LaunchOptions { InputScriptPath = path }));
        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void Create_BlankDataFolder_RefusesRatherThanUsingThePlayersOwn(string blank)
    {
        // Calls GameSession.Create directly, because the helper would replace the blank
        // DataDirectory with its own.
        var failure = Assert.Throws<LaunchException>(() => GameSession.Create(new LaunchOptions { ContentDirectory = Path.Combine(root, "content"), DataDirectory = blank }, new MemoryLog()));
        Assert.Contains("empty name", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Create_EmptyBuildList_RefusesWithASentence()
    {
        File.WriteAllText(Path.Combine(root, "content", "build.json"), """{"scenes": []}""");

        var failure = Assert.Throws<LaunchException>(() => Create(new LaunchOptions()));
        Assert.Contains("names no scene", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A whole level 7 gives no notice, even with another key beside it; 7.5 is no whole number, so
    /// play restarts at level 1; JSON cut off before its closing brace is set aside, or replaced by
    /// level 6 when a backup holds it.
    /// </summary>
    [Theory]
    [InlineData("""{"level": 7, "note": "x"}""", null, null)]
    [InlineData("""{"level": 7.5}""", null, "starts again from level 1")]
    [InlineData("""{"level": 7""", null, "set aside (preferences.json.corrupt-")]
    [InlineData("""{"level": 7""", """{"level": 6}""", "from the backup: level 6")]
    public void Create_DamagedPreferences_TellsThePlayerOnlyWhatChangesTheirGame(string main, string? backup, string? notice)
    {
        // The constructor makes only the content folder, so the data folder must exist before
        // files are put in it.
        string data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), main);
        if (backup is not null)
            File.WriteAllText(Path.Combine(data, "preferences.json.bak"), backup);

        GameSession session = Create(new LaunchOptions());

        if (notice is null)
            Assert.Null(session.Notice);
        else
            Assert.Contains(notice, session.Notice, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Sends DataDirectory under the temporary root whatever the options say, so no test here
    /// reaches real player data through it.
    /// </summary>
    private GameSession Create(LaunchOptions options) =>
        GameSession.Create(options with
        {
            ContentDirectory = options.ContentDirectory ?? Path.Combine(root, "content"),
            DataDirectory = Path.Combine(root, "data"),
        }, new MemoryLog());
}
