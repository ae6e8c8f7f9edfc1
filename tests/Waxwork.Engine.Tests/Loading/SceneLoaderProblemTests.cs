/*
 * Feeds broken scene files to the loader and compares the problems it reports, word for word, with
 * the expected text. A problem reads as file, then object path, component and field, then the
 * message. LoadScene passes JSON text to a loader under the name in File, so only the files that
 * text refers to have to exist on disk. The constructor writes those to a temporary content
 * folder, and xUnit makes a new instance for each test case, so each case starts from the same
 * files.
 */
using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading;

public sealed class SceneLoaderProblemTests : IDisposable
{
    /// <summary>
    /// The name the loader is given for the JSON text, and so the prefix of its problems; no file
    /// of this name is written. It hides System.IO.File inside this class, which is why calls to
    /// that type spell out the namespace.
    /// </summary>
    private const string File = "levels/level-03.json";
    private readonly TempContent content = new();

    /// <summary>
    /// Sets up what the cases refer to. The files named missing.json and none.json are not written,
    /// and their cases depend on that.
    /// </summary>
    public SceneLoaderProblemTests()
    {
        // A valid scene file, so naming it where a template belongs fails on its kind and not on
        // its syntax.
        content.Write("scenes/other.json", """{"objects": []}""");
        // Its copy field names the file itself. The problem is found while the template is being
        // read, so it carries templates/loop.json and the object Loop, not the level and Star.
        content.Write("templates/loop.json", """{"object": {"name": "Loop", "components": [{"type": "MarkerProbe", "copy": "templates/loop.json"}]}}""");
        // Written straight into Root, outside the content folder, and valid as a template. Cases
        // that reach for it must therefore be refused for the path, not for a missing or malformed
        // file.
        System.IO.File.WriteAllText(Path.Combine(content.Root, "outside.json"), """{"object": {"name": "Outside"}}""");
    }

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("unknown component", """{"objects": [{"name": "Star", "components": [{"type": "MyObjectz"}]}]}""",
        "levels/level-03.json: Star: unknown component type 'MyObjectz'")]
    [InlineData("ambiguous component type", """{"objects": [{"name": "Star", "components": [{"type": "Twin"}]}]}""",
        "levels/level-03.json: Star: component type 'Twin' is ambiguous (Waxwork.Engine.Tests.Loading.Probes.Twins.First.Twin, Waxwork.Engine.Tests.Loading.Probes.Twins.Second.Twin); write its full name")]
    [InlineData("unknown field", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "hieght": 2}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.hieght: unknown field (MarkerProbe has linePoint, height, kind, layers, copy, view, mesh)")]
    [InlineData("unknown object member", """{"objects": [{"name": "Star", "colour": [1, 0, 0]}]}""",
        "levels/level-03.json: Star.colour: unknown member (an object has id, name, active, layer, tag, position, rotation, scale, components, children)")]
    [InlineData("wrong type", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "height": "high"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.height: expected a number, found \"high\"")]
    [InlineData("wrong vector length", """{"objects": [{"name": "Level", "children": [{"name": "Star", "position": [1, 2]}]}]}""",
        "levels/level-03.json: Level/Star.position: expected [x, y, z], found a list of 2")]
    [InlineData("missing reference", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "linePoint": "#lp3"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.linePoint: no object with id 'lp3'")]
    [InlineData("reference without the component", """{"objects": [{"id": "lp", "name": "LP"}, {"name": "Star", "components": [{"type": "MarkerProbe", "view": "#lp"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.view: object 'lp' (LP) has no Camera")]
    [InlineData("duplicate id", """{"objects": [{"id": "a", "name": "A"}, {"name": "B", "children": [{"id": "a", "name": "C"}]}]}""",
        "levels/level-03.json: B/C.id: duplicate id 'a' (also on A)")]
    [InlineData("missing file", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "templates/missing.json"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.copy: file 'templates/missing.json' not found")]
    [InlineData("path leaving content", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "../outside.json"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.copy: path '../outside.json' leaves the content folder")]
    [InlineData("path leaving after normalisation", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "templates/../../outside.json"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.copy: path 'templates/../../outside.json' leaves the content folder")]
    [InlineData("path leaving with backslashes", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "templates\\..\\..\\outside.json"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.copy: path 'templates\\..\\..\\outside.json' leaves the content folder")]
    [InlineData("absolute path", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "/etc/level.json"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.copy: path '/etc/level.json' is absolute; paths are relative to the content folder")]
    [InlineData("template that refers to itself", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "templates/loop.json"}]}]}""",
        "templates/loop.json: Loop/MarkerProbe.copy: template 'templates/loop.json' refers back to itself")]
    [InlineData("scene file named as a template", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "scenes/other.json"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.copy: 'scenes/other.json' is a scene file, not a template")]
    [InlineData("malformed JSON", "{\n  \"objects\": [\n    {\"name\": \"Star\" \"layer\": 3}\n  ]\n}",
        "levels/level-03.json: line 3, column 21: malformed JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("bad layer", """{"objects": [{"name": "Star", "layer": 40}]}""",
        "levels/level-03.json: Star.layer: 40 is not a layer (0-31)")]
    [InlineData("bad layer in a mask", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "layers": [3, 32]}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.layers[1]: 32 is not a layer (0-31)")]
    [InlineData("bad enum name", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "kind": "Angry"}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.kind: 'Angry' is not a ProbeMood (expected one of Calm, Eager)")]
    [InlineData("bad builder arguments", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "grid", "size": [2, 2], "cells": [0, 4]}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.cells: expected [x, z] cells, whole numbers from 1 to 256, found [0, 4]")]
    [InlineData("grid of 1024 cells a side", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "grid", "size": [2, 2], "cells": [1024, 1024]}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.cells: expected [x, z] cells, whole numbers from 1 to 256, found [1024, 1024]")]
    [InlineData("absurd mesh size", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "box", "size": [1e30, 1, 1]}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.size: sizes must be above 0 and at most 1000, found [1e30, 1, 1]")]
    [InlineData("absurd radius", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "sphere", "radius": 1e30}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.radius: must be above 0 and at most 1000, found 1e30")]
    [InlineData("absurd mesh offset", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "box", "size": [1, 1, 1], "offset": [0, 1e30, 0]}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.offset: an offset must lie within ±10000 world units, found <0, 1E+30, 0>")]
    [InlineData("absurd position", """{"objects": [{"name": "Star", "position": [0, 0, -1e30]}]}""",
        "levels/level-03.json: Star.position: a position must lie within ±10000 world units, found [0, 0, -1e30]")]
    [InlineData("absurd scale", """{"objects": [{"name": "Star", "scale": 1e30}]}""",
        "levels/level-03.json: Star.scale: a scale must lie within ±1000, found 1e30")]
    [InlineData("unknown builder", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "torus"}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.builder: unknown mesh builder 'torus' (expected grid, box, cylinder, sphere, extrude, wedge or bead)")]
    [InlineData("unknown member for an added builder", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "wedge", "radius": 1, "height": 1, "depth": 1}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.depth: unknown member for a wedge (it takes radius, height, segments)")]
    [InlineData("added builder without an argument", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "wedge", "radius": 1}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh.height: missing \"height\"")]
    [InlineData("added builder that throws", """{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {"builder": "bead", "radius": 50}}]}]}""",
        "levels/level-03.json: Star/MarkerProbe.mesh: the bead builder failed: no bead is that big")]
    [InlineData("shader name that is a path", """{"objects": [{"name": "Star", "components": [{"type": "MeshRenderer", "material": {"shader": "../../evil"}}]}]}""",
        "levels/level-03.json: Star/MeshRenderer.material.shader: shader name '../../evil' may hold only letters, digits, '-' and '_'")]
    [InlineData("template file loaded as a scene", """{"object": {"name": "Star"}}""",
        "levels/level-03.json: a scene file holds \"objects\": [...]; this is a template file (\"object\")")]
    public void Load_BrokenFile_ReportsTheProblemWithFileObjectAndField(string kind, string json, string expected)
    {
        // Assert.Throws accepts this exact type only, so another exception escaping the loader
        // fails the case.
        SceneLoadException failure = Assert.Throws<SceneLoadException>(() => LoadScene(json));

        // The count is checked first, with the case label and the full message, because one
        // mistake must not set off follow-on problems and a stray second one should be readable.
        Assert.True(failure.Problems.Count == 1, $"{kind}: expected one problem, got\n{failure.Message}");
        Assert.Equal(expected, failure.Problems[0].ToString());
    }

    /// <summary>
    /// Loading carries on past a problem and gathers the rest before throwing. Of the four
    /// MarkerProbe fields set here only kind is valid, and it adds no problem.
    /// </summary>
    [Fact]
    public void Load_FileWithSeveralProblems_ReportsThemAllInOrder()
    {
        SceneLoadException failure = Assert.Throws<SceneLoadException>(() => LoadScene("""
            {"objects": [
              {"name": "Level", "layer": -1, "children": [
                {"name": "Star", "components": [
                  {"type": "Nope"},
                  {"type": "MarkerProbe", "height": true, "linePoint": "#gone", "copy": "templates/none.json", "kind": "Calm"}
                ]}
              ]},
              {"name": "Ground", "rotation": "flat"}
            ]}
            """));

        // The order shows two passes. Object members and component types are checked over the
        // whole tree first, so Ground.rotation comes before the fields of Star, though Ground
        // stands later in the file. Component fields follow in the order the JSON writes them:
        // height precedes linePoint, while MarkerProbe declares linePoint first.
        Assert.Equal(
            [
                "levels/level-03.json: Level.layer: -1 is not a layer (0-31)",
                "levels/level-03.json: Level/Star: unknown component type 'Nope'",
                "levels/level-03.json: Ground.rotation: expected Euler angles [x, y, z] in degrees, found \"flat\"",
                "levels/level-03.json: Level/Star/MarkerProbe.height: expected a number, found true",
                "levels/level-03.json: Level/Star/MarkerProbe.linePoint: no object with id 'gone'",
                "levels/level-03.json: Level/Star/MarkerProbe.copy: file 'templates/none.json' not found",
            ],
            failure.Problems.Select(p => p.ToString()));
        // Two from object members, one from a component type and three from fields make 6.
        Assert.Contains("6 problems", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Inputs of the wrong shape at several depths, from the root down to values inside a
    /// component. How many problems each gives is left open; what matters is that no cast, null or
    /// index error gets out instead. The ValueProbe mesh, for example, has one position, so index 0
    /// is valid while 1 and 2 point past the end.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("""{"objects": 3}""")]
    [InlineData("""{"objects": [1, null, {"name": 5, "id": 7, "active": "yes", "scale": {}}]}""")]
    [InlineData("""{"objects": [{"components": [3, {"type": 5}, {}, {"type": "Transform"}], "children": {}}]}""")]
    [InlineData("""{"objects": [{"components": [{"type": "ValueProbe", "settings": [], "stages": [3], "curve": {"keys": []}, "mesh": {"positions": [[0, 0, 0]], "indices": [0, 1, 2]}, "material": 4}]}]}""")]
    [InlineData("""{"objects": [{"components": [{"type": "MarkerProbe", "mesh": {"builder": "cylinder", "radius": -1, "segments": 2, "extra": 1}}]}]}""")]
    [InlineData("""{"objects": [{"components": [{"type": "MarkerProbe", "mesh": {"builder": "extrude", "outline": "shapes/none.json", "depth": 0}}]}]}""")]
    public void Load_Garbage_ThrowsOnlySceneLoadException(string json)
    {
        SceneLoadException failure = Assert.Throws<SceneLoadException>(() => LoadScene(json));

        // Holds for the missing outline too: the problem belongs to the file that refers to
        // shapes/none.json, not to the missing one.
        Assert.All(failure.Problems, p => Assert.Equal(File, p.File));
    }

    /// <summary>
    /// The path templates/link.json has no '..' in it, so checking its text alone would let it
    /// through; the loader has to look at where the link leads.
    /// </summary>
    [Fact]
    public void Load_LinkLeadingOutOfContent_IsRefused()
    {
        // The templates folder is there because the constructor wrote templates/loop.json;
        // creating a link does not create its folder.
        string link = Path.Combine(content.Directory, "templates", "link.json");
        // On Windows this call needs the right to create symbolic links, or it throws before the
        // loader is reached.
        System.IO.File.CreateSymbolicLink(link, Path.Combine(content.Root, "outside.json"));

        SceneLoadException failure = Assert.Throws<SceneLoadException>(() =>
            LoadScene("""{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "copy": "templates/link.json"}]}]}"""));

        // Assert.Single returns the only problem, so this also fails on none or several. The
        // message names the link as written, not its target.
        Assert.Equal("levels/level-03.json: Star/MarkerProbe.copy: path 'templates/link.json' leaves the content folder", Assert.Single(failure.Problems).ToString());
    }

    /// <summary>
    /// Goes through LoadInto, which takes a path instead of text, so the problem carries the path
    /// asked for. With no object to name, the message follows the file directly.
    /// </summary>
    [Fact]
    public void LoadInto_MissingSceneFile_IsAProblemOfThatFile()
    {
        Scene scene = new HeadlessHost().NewScene();

        SceneLoadException failure = Assert.Throws<SceneLoadException>(() => content.Loader().LoadInto(scene, "scenes/game.json"));

        Assert.Equal("scenes/game.json: file not found", Assert.Single(failure.Problems).ToString());
    }

    /// <summary>
    /// Uses a new host and scene for each load, so objects of one load cannot affect the next. The
    /// scene is dropped because these tests look only at the exception.
    /// </summary>
    private void LoadScene(string json) => content.Loader().LoadTextInto(new HeadlessHost().NewScene(), json, File);
}
