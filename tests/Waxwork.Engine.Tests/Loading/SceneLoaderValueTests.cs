/*
 * Loads JSON scenes and templates and checks that the value forms used in content files arrive as
 * the right typed fields on a probe component. The largest test writes a build list, a scene and a
 * shared material into a temporary folder, loads scene 0 through a headless host, and compares
 * objects, transforms, fields, mesh and material with the numbers in the scene text. The other
 * tests skip the host and load a template from inline text. xUnit makes a new instance per test,
 * so each works in its own folder, which Dispose removes.
 */
using System.Numerics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Loading;

public sealed class SceneLoaderValueTests : IDisposable
{
    /// <summary>
    /// The first test's expected numbers come from this text, so a change here needs the matching
    /// assertion changed too. The constant shares its name with the Scene type; the compiler picks
    /// by whether a type or a value is expected.
    /// </summary>
    private const string Scene = """
        {
          // Comments and trailing commas are allowed in content files.
          "objects": [
            { "name": "Camera", "tag": "MainCamera", "position": [0, 5, -10], "rotation": [30, 0, 0],
              "components": [{ "type": "Camera", "fieldOfView": 50 }] },
            { "id": "root", "name": "Root", "active": false, "layer": 13, "tag": "skip",
              "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
              "children": [
                { "name": "Probe", "position": [0, 1, 0], "scale": [1, 2, 3],
                  "components": [{
                    "type": "ValueProbe", "enabled": false,
                    "speed": 2.5, "precise": 0.125, "count": -3, "big": 5000000000, "flag": true, "label": "hi",
                    "offset": [1, 2], "target": [4, 5, 6], "turn": [0, 90, 0],
                    "tint": [1, 0.5, 0.25], "hexTint": "#ff000080", "mask": [3, 13], "mood": "Eager",
                    "curve": { "keys": [[0, 0], [1, 2, 0.5, -0.5]] },
                    "linear": { "linear": [0, 1, 2, 5] },
                    "constant": { "constant": 4 },
                    "weights": [0.5, 1.5], "steps": [1, 2, 3],
                    "settings": { "weight": 2, "marker": "#root" },
                    "stages": [{ "note": "a" }, { "note": "b" }],
                    "mesh": { "positions": [[0, 0, 0], [1, 0, 0], [0, 0, 1]], "indices": [0, 2, 1], "name": "tri",
                              "blendShapes": [{ "name": "grow", "scale": [2, 2, 2] }] },
                    "material": { "shader": "lit", "color": "#336699", "colors": { "rim": [1, 1, 1] },
                                  "floats": { "gloss": 0.5 }, "keywords": ["WAX"], "queue": "Transparent" },
                    "shared": "materials/wax.json",
                    "hidden": 9,
                  }],
                },
              ],
            },
          ],
        }
        """;

    /// <summary>
    /// Creating it also registers the probe components and meshes, so it has to exist before a
    /// scene naming "ValueProbe" is loaded.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Load_SceneWithEveryValueKind_SetsObjectsAndFields()
    {
        // The files must be on disk before the host loads. The position in the "scenes" list is
        // the index given to Load, so this scene is 0.
        content.Write("build.json", """{"scenes": ["scenes/values.json"]}""")
            .Write("scenes/values.json", Scene)
            .Write("materials/wax.json", """{"shader": "lit", "color": [1, 0.9, 0.8]}""");
        var host = new HeadlessHost(new ContentSceneSource(content.Directory));

        Scene scene = host.Load(0);

        // The scene takes its name from the file, without folder or extension.
        Assert.Equal("values", scene.Name);
        Assert.Equal(50f, host.Find("Camera").GetComponent<Camera>()!.fieldOfView);
        // Root is inactive in the scene, so this lookup and the one for its child depend on Find
        // reaching inactive objects.
        GameObject root = host.Find("Root");
        Assert.False(root.ActiveSelf);
        Assert.Equal(13, root.Layer);
        Assert.Equal("skip", root.Tag);
        Assert.Equal(new Vector3(2f), root.Transform.LocalScale);
        AssertNear(Euler.ToRotation(0, 90, 0), root.Transform.LocalRotation);

        GameObject probeObject = host.Find("Root/Probe");
        // The local scale stays as written although the parent scales by 2. In the position check
        // the parent's turn is about y and the offset lies along y, so only the scale shows: 2 + 1
        // * 2 = 4.
        Assert.Equal(new Vector3(1, 2, 3), probeObject.Transform.LocalScale);
        // Local (0, 1, 0) under a parent at (1, 2, 3) scaled by 2.
        AssertNear(new Vector3(1, 4, 3), probeObject.Transform.Position);

        ValueProbe probe = probeObject.GetComponent<ValueProbe>()!;
        Assert.False(probe.Enabled);
        // 5000000000 does not fit in an int, so this value shows that a long field is read at full
        // width.
        Assert.Equal((2.5f, 0.125, -3, 5_000_000_000L, true, "hi"), (probe.speed, probe.precise, probe.count, probe.big, probe.flag, probe.label));
        Assert.Equal((new Vector2(1, 2), new Vector3(4, 5, 6)), (probe.offset, probe.target));
        AssertNear(Euler.ToRotation(0, 90, 0), probe.turn);
        // Three numbers leave alpha at 1.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), probe.tint);
        // The last hex pair is alpha: 80 is 128, which gives 128 / 255, a little over 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), probe.hexTint);
        Assert.Equal(LayerMask.Of(3, 13), probe.mask);
        Assert.Equal(ProbeMood.Eager, probe.mood);
        Assert.Equal([new CurveKey(0, 0), new CurveKey(1, 2, 0.5f, -0.5f)], probe.curve!.Keys);
        // The four numbers are start time, start value, end time and end value. Both keys get the
        // slope of the line, (5 - 1) / (2 - 0) = 2, as their tangents.
        Assert.Equal([new CurveKey(0, 1, 2, 2), new CurveKey(2, 5, 2, 2)], probe.linear!.Keys);
        Assert.Equal(4f, Assert.Single(probe.constant!.Keys).Value);
        Assert.Equal([0.5f, 1.5f], probe.weights);
        Assert.Equal([1, 2, 3], probe.steps);
        // The scene gives no note, so the nested object keeps its initial "unset" while its other
        // members are set. The marker "#root" resolves by id to the very object that contains the
        // probe.
        Assert.Equal((2f, "unset", root), (probe.settings.weight, probe.settings.note, probe.settings.marker));
        Assert.Equal(["a", "b"], probe.stages.Select(s => s.note));
        // The scene does not mention this field, so it must keep its initial value.
        Assert.Equal(7, probe.untouched);
        Assert.Equal(9f, probe.Hidden);

        Mesh mesh = probe.mesh!;
        Assert.Equal(("tri", 3), (mesh.Name, mesh.VertexCount));
        Assert.Equal([0, 2, 1], mesh.Indices.ToArray());
        // The mesh text has no normals, so they follow from the winding 0, 2, 1: (0, 0, 1) cross
        // (1, 0, 0) is +y. Swapping two indices would turn the normal down.
        AssertNear(Vector3.UnitY, mesh.Normals[0]);
        BlendShape grow = Assert.Single(mesh.BlendShapes);
        // Deltas are offsets from the base mesh. Scaling by 2 moves a point p to 2p, so its delta
        // is p itself and the list equals the base positions.
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], grow.PositionDeltas);

        Material material = probe.material!;
        Assert.Equal(("lit", RenderQueue.Transparent), (material.Shader.Name, material.Queue));
        Assert.Equal(new Color(0x33 / 255f, 0x66 / 255f, 0x99 / 255f), material.Color);
        Assert.Equal(Color.White, material.GetColor("rim"));
        Assert.Equal(0.5f, material.GetFloat("gloss"));
        Assert.True(material.IsKeywordEnabled("WAX"));
        // A material given by path is named after its file, without the extension.
        Assert.Equal(("wax", new Color(1f, 0.9f, 0.8f)), (probe.shared!.Name, probe.shared.Color));
    }

    [Fact]
    public void Load_FieldsLeftOut_KeepInitialValues()
    {
        GameObject template = content.Loader().LoadTemplateText("""{"object": {"components": [{"type": "ValueProbe"}]}}""");

        ValueProbe probe = template.GetComponent<ValueProbe>()!;
        // An object without a name is called "GameObject".
        Assert.Equal(("GameObject", 1f, "default", 7), (template.Name, probe.speed, probe.label, probe.untouched));
        Assert.Equal(Quaternion.Identity, probe.turn);
        Assert.Equal((0.5f, "unset"), (probe.settings.weight, probe.settings.note));
        Assert.True(probe.Enabled);
    }

    [Fact]
    public void Load_MeshScaleAndOffset_MoveTheVerticesAndKeepNormalsUnit()
    {
        GameObject template = content.Loader().LoadTemplateText("""
            {"object": {"components": [{"type": "ValueProbe", "mesh": {
                "positions": [[0, 0, 0], [1, 0, 0], [0, 1, 1]], "indices": [0, 2, 1],
                "scale": [2, 1, 4], "offset": [0, 0.4, 0]}}]}}
            """);

        Mesh mesh = template.GetComponent<ValueProbe>()!.mesh!;
        // The third vertex shows both steps: (0, 1, 1) scales to (0, 1, 4), and the offset lifts
        // it to (0, 1.4, 4).
        Assert.Equal([new Vector3(0, 0.4f, 0), new Vector3(2, 0.4f, 0), new Vector3(0, 1.4f, 4)], mesh.Positions.ToArray());
        // The uneven scale would stretch normals if they were simply multiplied by it, so their
        // length is checked to five decimals.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(1f, n.Length(), 5));
    }

    [Fact]
    public void Load_FullTypeName_PicksOneOfTypesThatShareAName()
    {
        GameObject template = content.Loader().LoadTemplateText(
            """{"object": {"components": [{"type": "Waxwork.Engine.Tests.Loading.Probes.Twins.Second.Twin"}]}}""");

        // GetComponent asks for this exact namespace's Twin, so picking the other one would give
        // null here.
        Assert.NotNull(template.GetComponent<Probes.Twins.Second.Twin>());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The dot
    /// is the cosine of half the angle between them, so the limit allows about 0.16 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-6f, $"expected {expected}, got {actual}");
}
