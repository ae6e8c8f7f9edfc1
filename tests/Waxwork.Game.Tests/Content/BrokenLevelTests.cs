/*
 * Runs the content validator on a temporary copy of the game's content, first as shipped and then
 * with one level damaged. Each breakage edits the level's JSON tree, writes it back and expects
 * exit code 1 with a message naming the fault. The test class is created anew for each case, so
 * every breakage starts from an undamaged copy.
 */
using System.Text.Json.Nodes;
using Waxwork.Engine.Content;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

/// <summary>The shipped levels pass the content checks; a level broken in each way a level can be gets a message naming what is wrong.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-levels").FullName;

    public BrokenLevelTests() => RealGame.CopyContentTo(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EveryShippedLevel_PassesTheChecks()
    {
        (int exit, string report) = Validate();

        Assert.True(exit == 0, report);
        Assert.Contains("content is clean", report);
    }

    /// <summary>
    /// A row holds the breakage, the level file and a part of the expected report. The breakage
    /// text is also the key of the switch in Break, so the two must match to the letter. A message
    /// may stop short, as at "(at x ", to leave out a computed number.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "a shadow whose shape no object of the level has", "level-02.json",
            "Level 2/Heart Shadow/Props.shape: no object of the level has the shape Gem: this shadow can never be covered" },
        { "a shadow so near the rim that its shape would reach under it", "level-01.json",
            "Level 1/Star Shadow/Props: a Star resting on this shadow reaches out of the mould's cavity (at x " },
        { "a level without its mould's outline", "level-03.json",
            "levels/level-03.json: Level 3: the level has no mould outline" },
        { "a mould outline that does not exist", "level-04.json",
            "levels/level-04.json: Level 4/Mould/MouldCavity.outline" },
        { "a level with no placeable object", "level-06.json",
            "levels/level-06.json: Level 6: the level has no placeable object" },
        { "a level with a second mould", "level-07.json",
            "levels/level-07.json: Level 7: 2 MeshDeformation components in the level and the game scene together" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenLevel_GetsItsMessage(string breakage, string file, string message)
    {
        JsonNode level = Read(file);
        Break(breakage, level);
        Write(file, level);

        (int exit, string report) = Validate();

        Assert.Equal(1, exit);
        Assert.True(report.Contains(message, StringComparison.Ordinal), $"{breakage}: expected \"{message}\" in:\n{report}");
    }

    /// <summary>
    /// Edits the tree in place; the caller writes it back. Each case should cause just the fault it
    /// names, since the test looks for that one message.
    /// </summary>
    private static void Break(string breakage, JsonNode level)
    {
        JsonArray children = level["object"]!["children"]!.AsArray();
        switch (breakage)
        {
            case "a shadow whose shape no object of the level has":
                Component(Named(children, "Heart Shadow"), "Props")["shape"] = "Gem";
                break;
            case "a shadow so near the rim that its shape would reach under it":
                // Moves the shadow out to x = 0.92, close enough to the rim for a Star on it to
                // reach past the cavity.
                Named(children, "Star Shadow")["position"] = new JsonArray(0.92, 0.391, 0.0);
                break;
            case "a level without its mould's outline":
                JsonArray components = Named(children, "Mould")["components"]!.AsArray();
                components.Remove(Component(Named(children, "Mould"), "MouldCavity"));
                break;
            case "a mould outline that does not exist":
                Component(Named(children, "Mould"), "MouldCavity")["outline"] = "outlines/moulds/nowhere.json";
                break;
            case "a level with no placeable object":
                // Loops over a copy of the array, because removing from a JsonArray while
                // enumerating it throws. Children without components are passed over.
                foreach (JsonNode? child in children.ToArray())
                    if (child!["components"]?.AsArray().Any(c => (string?)c!["type"] == "MyObjects") == true)
                        children.Remove(child);
                break;
            case "a level with a second mould":
                // A JSON node can have only one parent, so the second mould must be a clone before
                // it can be added.
                JsonNode copy = Named(children, "Mould").DeepClone();
                // The copy gets its own id, and its MeshDeformation is pointed at that id rather
                // than at the first mould.
                copy["id"] = "secondMould";
                Component(copy, "MeshDeformation")["meshFilter"] = "#secondMould";
                Component(copy, "MeshDeformation")["mouldRenderer"] = "#secondMould";
                // Without its rim and cavity the copy adds a second MeshDeformation but no second
                // outline, so the count of 2 is what gets reported.
                copy.AsObject()["components"]!.AsArray().Remove(Component(copy, "MouldRim"));
                copy.AsObject()["components"]!.AsArray().Remove(Component(copy, "MouldCavity"));
                children.Add(copy);
                break;
            default:
                // A row whose text has no case fails here instead of validating an unbroken level.
                throw new ArgumentException(breakage);
        }
    }

    /// <summary>
    /// First throws when nothing has the name, so a renamed object in the shipped level stops the
    /// test rather than leaving the level unbroken.
    /// </summary>
    private static JsonNode Named(JsonArray children, string name) =>
        children.First(c => (string?)c!["name"] == name)!;

    private static JsonNode Component(JsonNode obj, string type) =>
        obj["components"]!.AsArray().First(c => (string?)c!["type"] == type)!;

    // Level files start with the generator's comment, as content JSON allows.
    private JsonNode Read(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "levels", file)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    private void Write(string file, JsonNode level) => File.WriteAllText(Path.Combine(folder, "levels", file), level.ToJsonString());

    /// <summary>
    /// Runs the validator in process with its standard rules plus LevelContractRule, and returns
    /// its exit code with everything it wrote.
    /// </summary>
    private (int Exit, string Report) Validate()
    {
        var output = new StringWriter();
        int exit = ContentValidator.Run(folder, output, [.. ContentValidator.Rules, new LevelContractRule()]);
        return (exit, output.ToString());
    }
}
