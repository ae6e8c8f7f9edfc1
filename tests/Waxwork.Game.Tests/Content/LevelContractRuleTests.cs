/*
 * Runs the content validator with LevelContractRule alone and compares its printed report with the
 * expected lines. One test writes a tiny content folder with many pieces missing; the others copy
 * the shipped content, change one or a few JSON values and validate the copy. Edits to the game
 * scene go through ValidateGameScene, which finds the control by name, while edits to a level's
 * look follow a dotted path. Every test works in its own temporary folder, which Dispose removes.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Waxwork.Engine.Content;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

public sealed class LevelContractRuleTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the directory appears when a test first writes or copies into it.
    /// The random part keeps tests that run side by side apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "waxwork-contract-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test may fail before it has created the
        // folder.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(folder, path);
        // Creates the parents as well, so "levels/level-01.json" works in a folder that does not
        // exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void Check_GameSceneMissingItsPieces_ReportsEachOne()
    {
        _ = RealGame.ContentDirectory; // registers the game's component types
        Write("build.json", """{"scenes": ["scenes/game.json"]}""");
        // The level has one shape that breaks several rules at once: its collider sits on layer 5,
        // it has no Props, and its copyTemplate is left unset. No shadow stands beside it.
        Write("levels/level-01.json", """
            {"object": {"name": "Level 1", "children": [
              {"id": "cube", "name": "Cube", "components": [
                {"type": "RigidBody", "isKinematic": true, "useGravity": false},
                {"type": "MyObjects", "rb": "#cube"}],
               "children": [{"name": "Marker"}, {"name": "Shape", "layer": 5, "components": [{"type": "BoxCollider"}]}]}]}}
            """);
        // The scene names the level but has no UIManager, camera or mould, and its objectLayer
        // lists 3 without 13.
        Write("scenes/game.json", """
            {"objects": [
              {"name": "Game", "components": [{"type": "GameManager", "levels": ["levels/level-01.json"]}]},
              {"name": "Objects", "components": [{"type": "ObjectsManager", "objectLayer": [3]}]}]}
            """);
        var output = new StringWriter();

        int exit = ContentValidator.Run(folder, output, [new LevelContractRule()]);

        string report = output.ToString();
        Assert.Equal(1, exit);
        string[] expected =
        [
            "scenes/game.json: no UIManager (the screen interface)",
            "levels/level-01.json: Level 1: no MeshDeformation (mould) in the level or the game scene",
            "levels/level-01.json: Level 1: the level has no mould outline",
            "scenes/game.json: no camera: pointer rays are cast through the main camera",
            "Objects/ObjectsManager.objectLayer: must contain layer 13",
            "Objects/ObjectsManager.candleLine: the candle line is not set",
            "Level 1/Cube/MyObjects.copyTemplate: the candle copy is not set",
            "Level 1/Cube/Shape: a placeable object's shapes sit on layer 13 (home) or 3, not 5",
            "the level has no shadow marker",
            "Level 1/Cube/MyObjects: a placeable object needs a Props of kind Object on its own object, or where it lands is never scored",
        ];
        // Looks for each line anywhere in the report, so neither their order nor further problems
        // matter.
        foreach (string line in expected)
            Assert.Contains(line, report);
    }

    /// <summary>
    /// Shared start of the expected problems: the file, then the root object that the controls hang
    /// under.
    /// </summary>
    private const string Scene = "scenes/game.json: Canvas/";

    /// <summary>
    /// The shipped game scene with the controls a player needs rebound ("Object.field=value",
    /// edits apart by ';'), and the one problem the contract then finds.
    /// </summary>
    public static TheoryData<string, string> Rebindings => new()
    {
        { "PressureButton.onClick=", Scene + "PlayPanel/PressureButton/Button.onClick: no handler: the pressure button must call UIManager.GetObjectsDown" },
        { "PressureButton.onClick=UIManager.AddLine", Scene + "PlayPanel/PressureButton/Button.onClick: handler 'UIManager.AddLine' is the wrong one: the pressure button must call UIManager.GetObjectsDown" },
        { "ShowCandleButton.onClick=", Scene + "PlayPanel/ShowCandleButton/Button.onClick: no handler: the show-candle button must call UIManager.AddLine" },
        { "ShowCandleButton.onClick=UIManager.GetObjectsDown", Scene + "PlayPanel/ShowCandleButton/Button.onClick: handler 'UIManager.GetObjectsDown' is the wrong one: the show-candle button must call UIManager.AddLine" },
        { "NextButton.onClick=", Scene + "WinPanel/ResultCard/NextButton/Button.onClick: no handler: the Win panel must offer a control that calls UIManager.Next" },
        { "NextButton.onClick=ObjectsManager.Reset", Scene + "WinPanel/ResultCard/NextButton/Button.onClick: handler 'ObjectsManager.Reset' is the wrong one: the Win panel must offer a control that calls UIManager.Next" },
        { "NextButton.interactable=false", Scene + "WinPanel/ResultCard/NextButton/Button.interactable: cannot be pressed: the Win panel must offer a control that calls UIManager.Next" },
        { "ResumeButton.onClick=;PauseOverlay.onClick=", Scene + "PauseMenu.overlay: none of its 8 controls calls PauseMenu.Resume: the pause overlay must offer a control that calls PauseMenu.Resume" },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void Check_AControlAPlayerNeedsRebound_NamesFileObjectAndField(string edits, string problem)
    {
        string[] lines = ValidateGameScene(edits);

        // Two lines mean one problem and the closing line, so a second problem caused by the same
        // edit fails the test. StartsWith leaves the rest of the message free.
        Assert.True(lines.Length == 2 && lines[0].StartsWith(problem, StringComparison.Ordinal), $"{edits}: expected only \"{problem}...\" in:\n{string.Join('\n', lines)}");
    }

    [Theory]
    [InlineData("ResumeButton.onClick=")] // a tap beside the card still goes back to play
    [InlineData("NextButton.onClick= UIManager . Next ")] // the handler is found all the same
    [InlineData("RetryButton.onClick=;PauseButton.onClick=;SpeakerButton.onClick=")] // none of them is the only way on
    public void Check_AControlReboundWithAWayOnLeft_IsNoContractProblem(string edits)
    {
        string[] lines = ValidateGameScene(edits);

        // A clean run prints a single line, so any problem would add to the count and fail the
        // pattern.
        Assert.True(lines is [var only] && only.StartsWith("content is clean", StringComparison.Ordinal), string.Join('\n', lines));
    }

    /// <summary>
    /// A level's look broken in the shipped content (file, a path of member names, indices and
    /// @name for the entry of that name to the value, the new value as JSON), and the problem the
    /// contract names for it.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLooks => new()
    {
        { "levels/level-03.json", "object.components.0.chapter", "7", "levels/level-03.json: Level 3/LevelInfo.chapter: chapter 7 is not one of the game scene's chapters (1 to 3" },
        { "levels/level-03.json", "object.components.0.chapter", "0", "levels/level-03.json: Level 3/LevelInfo.chapter: chapter 0 is not one of" },
        { "levels/level-03.json", "object.components.0.waxColor", "[1.2, 0.5, 0.5]", "levels/level-03.json: Level 3/LevelInfo.waxColor: colour channels run from 0 to 1, found (1.2, 0.5, 0.5, 1)" },
        { "scenes/game.json", "objects.@Look.components.0.chapters.1.mouldColor", "[0.5, -0.1, 0.5]", "scenes/game.json: Look/ChapterLooks.chapters[1].mouldColor: colour channels run from 0 to 1" },
        { "scenes/game.json", "objects.@Look.components.0.chapters.2.sunIntensity", "-1", "scenes/game.json: Look/ChapterLooks.chapters[2].sunIntensity: the sun's intensity must be 0 or more" },
    };

    [Theory]
    [MemberData(nameof(BrokenLooks))]
    public void Check_ALevelsLookBroken_NamesFileObjectAndField(string file, string path, string value, string problem)
    {
        RealGame.CopyContentTo(folder);
        string full = Path.Combine(folder, file);
        // JsonNode.Parse rejects comments by default; skipping them lets commented content files
        // be read. They are not in the text written back.
        JsonNode root = JsonNode.Parse(File.ReadAllText(full), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        string[] steps = path.Split('.');
        JsonNode parent = root;
        foreach (string step in steps[..^1])
            parent = step.StartsWith('@')
                ? parent.AsArray().First(entry => (string?)entry!["name"] == step[1..])!
                : int.TryParse(step, out int index) ? parent[index]! : parent[step]!;
        // The last step is used as a member name, so a path must end in a field and not in an
        // index.
        parent[steps[^1]] = JsonNode.Parse(value);
        File.WriteAllText(full, root.ToJsonString());
        var output = new StringWriter();

        ContentValidator.Run(folder, output, [new LevelContractRule()]);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 2 && lines[0].StartsWith(problem, StringComparison.Ordinal), $"{file} {path}={value}: expected only \"{problem}...\" in:\n{string.Join('\n', lines)}");
    }

    /// <summary>The level contract's report on a copy of the shipped content with the game scene edited.</summary>
    private string[] ValidateGameScene(string edits)
    {
        RealGame.CopyContentTo(folder);
        string path = Path.Combine(folder, "scenes", "game.json");
        JsonNode scene = JsonNode.Parse(File.ReadAllText(path))!;
        // All edits land in the same tree before it is saved, so a case can take away two controls
        // at once, such as the resume button and the overlay behind it.
        foreach (string edit in edits.Split(';'))
        {
            // Both searches take the first match, so a dot in the value does no harm: in
            // "PressureButton.onClick=UIManager.AddLine" the dot is at 14 and the equals sign at
            // 22.
            int equals = edit.IndexOf('=', StringComparison.Ordinal), dot = edit.IndexOf('.', StringComparison.Ordinal);
            string value = edit[(equals + 1)..];
            // "true" and "false" are written as JSON booleans, which interactable needs. Anything
            // else stays a string, and an edit that ends at the equals sign writes an empty one.
            ControlOf(scene["objects"]!.AsArray(), edit[..dot])[edit[(dot + 1)..equals]] = bool.TryParse(value, out bool flag) ? flag : value;
        }
        File.WriteAllText(path, scene.ToJsonString());
        var output = new StringWriter();
        ContentValidator.Run(folder, output, [new LevelContractRule()]);
        // Dropping empty entries removes the piece after the final line break, so the callers'
        // line counts hold.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The button or tap area of the object named <paramref name="name"/>, anywhere in the tree.</summary>
    private static JsonObject ControlOf(JsonArray objects, string name) =>
        FindControl(objects, name) ?? throw new ArgumentException($"no control named {name} in the game scene");

    /// <summary>
    /// Searches depth first and returns the first object with the name. That object must carry a
    /// Button or TapArea, because First throws when neither is there instead of searching on.
    /// </summary>
    private static JsonObject? FindControl(JsonArray objects, string name)
    {
        foreach (JsonNode? obj in objects)
        {
            if ((string?)obj!["name"] == name)
                return obj["components"]!.AsArray().First(c => (string?)c!["type"] is "Button" or "TapArea")!.AsObject();
            if (obj["children"] is JsonArray children && FindControl(children, name) is { } found)
                return found;
        }
        // Null tells the caller one level up to go on with the next sibling; only ControlOf turns
        // it into an error.
        return null;
    }
}
