using Waxwork.Engine.Content;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

public sealed class LevelContractRuleTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "waxwork-contract-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void Check_GameSceneMissingItsPieces_ReportsEachOne()
    {
        _ = RealGame.ContentDirectory; // registers the game's component types
        Write("build.json", """{"scenes": ["scenes/game.json"]}""");
        Write("levels/level-01.json", """
            {"object": {"name": "Level 1", "children": [
              {"id": "cube", "name": "Cube", "components": [
                {"type": "RigidBody", "isKinematic": true, "useGravity": false},
                {"type": "MyObjects", "rb": "#cube"}],
               "children": [{"name": "Marker"}, {"name": "Shape", "layer": 5, "components": [{"type": "BoxCollider"}]}]}]}}
            """);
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
        foreach (string line in expected)
            Assert.Contains(line, report);
    }
}
