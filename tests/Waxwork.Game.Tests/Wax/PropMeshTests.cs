/*
 * Tests the meshes built in code for the cup and the drop, both directly and through scene data.
 * The direct tests check that triangles face outward, that there is a single blend shape covering
 * all vertices, and that a squashed drop changes shape as intended. The loading tests pass JSON
 * through a SceneLoader and check that both builders are known by name and that bad values are
 * reported with their exact path and wording.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Wax;

public class PropMeshTests
{
    /// <summary>
    /// Names are passed instead of meshes, so a failing case shows which prop it was; Make turns a
    /// name into its mesh.
    /// </summary>
    public static TheoryData<string> Props => ["cup", "drop"];

    private static Mesh Make(string name) => name == "cup" ? PropMeshes.Cup(0.2f, 0.4f, 24) : PropMeshes.Drop(0.05f, 12);

    [Theory]
    [MemberData(nameof(Props))]
    public void Build_EveryTriangle_FacesTheWayItsVertexNormalsPoint(string name)
    {
        Mesh mesh = Make(name);
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> index = mesh.Indices;
        for (int t = 0; t < index.Length; t += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, so it shows the triangle's facing from its index order alone.
            Vector3 face = Vector3.Cross(p[index[t + 1]] - p[index[t]], p[index[t + 2]] - p[index[t]]);
            // A triangle with almost no area, such as one with two corners in the same place, has
            // no usable direction and is skipped.
            if (face.LengthSquared() < 1e-14f)
                continue;
            Vector3 normal = n[index[t]] + n[index[t + 1]] + n[index[t + 2]];
            // The summed normals need only lie on the same side as the face, so smooth shading
            // across an edge still passes.
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void Build_HasBlendShapeZeroWithOneOffsetPerVertex(string name)
    {
        Mesh mesh = Make(name);

        BlendShape shape = Assert.Single(mesh.BlendShapes);
        Assert.Equal(mesh.VertexCount, shape.PositionDeltas.Length);
        // Offsets that were all zero would pass the length check, so at least one vertex must move
        // by more than 0.001.
        Assert.Contains(shape.PositionDeltas, d => d.LengthSquared() > 1e-6f);
    }

    [Fact]
    public void Load_SceneDataNamingTheProps_BuildsThemWithTheirBlendShapes()
    {
        // The drop leaves out segments and must still load, while the cup gives all its values.
        Scene scene = Load("""
            {"objects": [
              {"name": "Cup", "components": [{"type": "MeshFilter", "mesh": {"builder": "cup", "radius": 0.2, "height": 0.4, "segments": 16}}]},
              {"name": "Drop", "components": [{"type": "MeshFilter", "mesh": {"builder": "drop", "radius": 0.05}}]}
            ]}
            """);

        Assert.Equal("pour", BlendShapeOf(scene, "Cup"));
        Assert.Equal("squash", BlendShapeOf(scene, "Drop"));
    }

    [Theory]
    [InlineData("""{"builder": "mug"}""", "mesh.builder: unknown mesh builder 'mug' (expected grid, box, cylinder, sphere, extrude, cup or drop)")]
    [InlineData("""{"builder": "cup", "radius": 0.2, "height": 0.4, "depth": 1}""", "mesh.depth: unknown member for a cup (it takes radius, height, segments)")]
    [InlineData("""{"builder": "drop", "radius": 0.05, "segments": 2}""", "mesh.segments: expected a whole number from 3 to 256, found 2")]
    public void Load_BadPropMesh_ReportsItLikeTheEnginesOwnBuilders(string mesh, string expected)
    {
        // With two dollar signs only the doubled braces insert a value; the single ones are plain
        // JSON.
        var failure = Assert.Throws<SceneLoadException>(() => Load($$"""{"objects": [{"name": "Cup", "components": [{"type": "MeshFilter", "mesh": {{mesh}}}]}]}"""));

        // Single also requires that one mistake gives one problem, with no further errors
        // following from it.
        Assert.Equal("scene.json: Cup/MeshFilter." + expected, Assert.Single(failure.Problems).ToString());
    }

    private static Scene Load(string json)
    {
        Scene scene = new HeadlessHost().NewScene();
        new SceneLoader(RealGame.ContentDirectory).LoadTextInto(scene, json);
        return scene;
    }

    /// <summary>
    /// Fails if the mesh has no blend shape or more than one, so the name returned is the only one.
    /// </summary>
    private static string BlendShapeOf(Scene scene, string name) =>
        Assert.Single(scene.FindByName(name)!.GetComponent<MeshFilter>()!.SharedMesh!.BlendShapes).Name;

    [Fact]
    public void Drop_FullSquash_IsWiderSeenFromAboveAndFlatter()
    {
        Mesh mesh = PropMeshes.Drop(0.05f, 12);
        ReadOnlySpan<Vector3> rest = mesh.Positions;
        ReadOnlySpan<Vector3> delta = mesh.BlendShapes[0].PositionDeltas;
        float restWide = 0f, squashWide = 0f, restTall = 0f, squashTall = 0f;
        for (int i = 0; i < rest.Length; i++)
        {
            // The shape at full weight is the rest position plus the whole offset.
            Vector3 full = rest[i] + delta[i];
            // Width is the largest distance from the vertical axis, and height the largest
            // distance from the level of the origin, each taken over all vertices.
            restWide = MathF.Max(restWide, new Vector2(rest[i].X, rest[i].Z).Length());
            squashWide = MathF.Max(squashWide, new Vector2(full.X, full.Z).Length());
            restTall = MathF.Max(restTall, MathF.Abs(rest[i].Y));
            squashTall = MathF.Max(squashTall, MathF.Abs(full.Y));
        }

        // For example, a drop 0.05 wide at rest must spread past 0.07, and one 0.05 tall must sink
        // below 0.035.
        Assert.True(squashWide > restWide * 1.4f, $"seen from above the squashed drop is wider: {squashWide} against {restWide}");
        Assert.True(squashTall < restTall * 0.7f, $"and flatter: {squashTall} against {restTall}");
    }
}
