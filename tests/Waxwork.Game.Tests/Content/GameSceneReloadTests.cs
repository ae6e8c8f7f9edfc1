/*
 * Checks that a scene built again from what an earlier load kept matches its file, and that a file
 * changed on disk is read anew. The first test wins a level, then compares a rebuilt scene with
 * one read straight from the file, using text snapshots of both. The second works on a copy of the
 * content in a temporary folder, since it spoils the scene file and then mends it. xUnit makes a
 * new instance for each test, so the folder is never shared between them.
 */
using System.Text.Json.Nodes;
using Waxwork.Engine.Content;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Loading;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

/// <summary>
/// The game scene is loaded again for every level from what the first load kept of its file:
/// each load must be the scene its file describes, however the level before it was played,
/// and an edited or broken file must be read again.
/// </summary>
public sealed class GameSceneReloadTests : IDisposable
{
    private const string GameScene = "scenes/game.json";
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-reload").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Build_AfterALevelWasPlayedAndLeftByNext_EqualsAFreshReadOfTheFile()
    {
        HeadlessHost headless = RealGame.Start();
        headless.Host.Development = true;
        var source = (ContentSceneSource)headless.Host.Scenes!;
        headless.Step(3);
        headless.Input.TapKey(Key.N);
        // The N key is tapped with Development already on, and these 240 frames give the level
        // time to reach the Win state asserted next.
        headless.Step(240);
        Assert.Equal(GameState.Win, GameManager.State);
        UIManager.Instance!.Next();
        headless.Step(3);

        // Build returns a scene without making it the host's current one, so the played scene is
        // still there to compare with.
        Scene again = source.Build(0, headless.Host);
        Scene fresh = new(headless.Host, "game", 0);
        new SceneLoader(RealGame.ContentDirectory).LoadTextInto(fresh, File.ReadAllText(Path.Combine(RealGame.ContentDirectory, GameScene)), GameScene);

        // Equal snapshots show the content is the same; the next check shows the roots are new
        // objects and not the played ones handed back.
        Assert.Equal(SceneSnapshot.Of(fresh), SceneSnapshot.Of(again));
        Assert.DoesNotContain(again.Roots, headless.Scene.Roots.Contains);
        // Built from what was kept: the file's own assets, shared as a template's are.
        Assert.Same(SharedTableMesh(headless.Scene), SharedTableMesh(again));
    }

    [Fact]
    public void Next_WithTheSceneFileBrokenSinceTheLastLoad_ReportsTheFieldKeepsTheLevelAndLoadsOnceMended()
    {
        RealGame.CopyContentTo(folder);
        var headless = new HeadlessHost(new ContentSceneSource(folder));
        headless.Host.ScreenSize = new System.Numerics.Vector2(540, 960);
        headless.Host.Shaders = new ShaderCatalog(folder);
        headless.Host.Preferences.SetInt(PreferenceKeys.Level, 3);
        headless.Load(0);
        headless.Step(3);
        string path = Path.Combine(folder, GameScene);
        string good = File.ReadAllText(path);
        JsonNode scene = JsonNode.Parse(good)!;
        // Adds a misspelt field, so the file is still valid JSON and fails only when its fields
        // are matched to the component.
        ComponentOf(scene, "Canvas", "UIManager")["levle"] = 1;
        File.WriteAllText(path, scene.ToJsonString());

        UIManager.Instance!.Next();
        headless.Step();

        Assert.Null(headless.Host.Scene);
        string error = Assert.Single(headless.Log.Errors);
        Assert.Contains("scenes/game.json: Canvas/UIManager.levle: unknown field", error, StringComparison.Ordinal);
        // The stored level moved from 3 to 4 although the load failed, so the later load must open
        // level 4.
        Assert.Equal(4, headless.Host.Preferences.GetInt(PreferenceKeys.Level, 0));

        File.WriteAllText(path, good);
        headless.Load(0);
        Assert.Equal(4, GameManager.Level);
        Assert.Equal("Level 4", LevelLabelAfterStart(headless));
    }

    private static Mesh? SharedTableMesh(Scene scene) => scene.FindByPath("Table")!.GetComponent<MeshFilter>()!.SharedMesh;

    private static string? LevelLabelAfterStart(HeadlessHost headless)
    {
        headless.Step();
        return UIManager.Instance!.level!.Text;
    }

    /// <summary>
    /// Looks among the root objects only, and Single throws if the name or type is missing or
    /// doubled. The result is a live node, so setting a field on it edits the whole tree.
    /// </summary>
    private static JsonObject ComponentOf(JsonNode scene, string objectName, string type)
    {
        JsonNode root = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == objectName)!;
        return root["components"]!.AsArray().Single(c => (string?)c!["type"] == type)!.AsObject();
    }
}
