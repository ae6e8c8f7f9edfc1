/*
 * Checks the grid, box, cylinder and sphere builders by their geometry, and the arguments that
 * they and Extrude refuse. Closed turns a case name into a solid, which SolidChecks tests for
 * gaps, facing and normals. The grid is an open sheet, so it has its own test of facing and area.
 * Sizes, counts and volumes are compared with numbers worked by hand.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class MeshBuildersTests
{
    [Fact]
    public void Grid_Vertices_RowByRowOverTheSizeWithUvs()
    {
        // 4 by 2 cells need 5·3 = 15 vertices and 4·2·2 = 16 triangles. The cells are 1 by 1, so
        // positions step by whole units.
        Mesh grid = MeshBuilders.Grid(new Vector2(4f, 2f), 4, 2);

        Assert.Equal(15, grid.VertexCount);
        Assert.Equal(16, grid.TriangleCount);
        for (int z = 0; z <= 2; z++)
        {
            for (int x = 0; x <= 4; x++)
            {
                // Rows run along x with 5 vertices each. For x = 3, z = 1 the index is 8, the
                // position (1, 0, 0) and the UV (0.75, 0.5).
                int i = z * 5 + x;
                Assert.Equal(new Vector3(-2f + x, 0f, -1f + z), grid.Positions[i]);
                Assert.Equal(new Vector2(x / 4f, z / 2f), grid.Uvs[i]);
                Assert.Equal(Vector3.UnitY, grid.Normals[i]);
            }
        }
    }

    [Fact]
    public void Grid_Triangles_FaceUpAndTileTheArea()
    {
        Mesh grid = MeshBuilders.Grid(new Vector2(3f, 2f), 3, 5);
        ReadOnlySpan<Vector3> p = grid.Positions;
        ReadOnlySpan<int> indices = grid.Indices;
        float area = 0f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // Positive Y means the triangle winds to face up, and half of it is the area. X and Z
            // can be compared with exactly 0 because the whole sheet lies at one height.
            Vector3 cross = Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]);
            Assert.True(cross.Y > 0f && cross.X == 0f && cross.Z == 0f, $"triangle {t / 3} faces {cross}");
            area += cross.Y / 2f;
        }
        Assert.Equal(6f, area, 1e-4f);
        SolidChecks.AssertNormalsFollowFaces(grid, 0.999f);
    }

    /// <summary>
    /// The "-3" names use the smallest segment count the builders accept. A name added here needs
    /// an arm in Closed, or its case ends in the ArgumentException.
    /// </summary>
    public static TheoryData<string> ClosedMeshes => ["box", "cylinder", "cylinder-3", "sphere", "sphere-3"];

    private static Mesh Closed(string name) => name switch
    {
        "box" => MeshBuilders.Box(new Vector3(1f, 2f, 3f)),
        "cylinder" => MeshBuilders.Cylinder(0.5f, 2f, 24),
        "cylinder-3" => MeshBuilders.Cylinder(1f, 0.1f, 3),
        "sphere" => MeshBuilders.Sphere(0.75f, 24),
        "sphere-3" => MeshBuilders.Sphere(1f, 3),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void ClosedBuilders_Mesh_WatertightFacingOutWithMatchingNormals(string name)
    {
        Mesh mesh = Closed(name);

        SolidChecks.AssertClosedAndOutward(mesh);
        // With three segments a smooth normal leans far from its faces: on the three-sided
        // cylinder it is 60 degrees from both neighbouring sides, a cosine of 0.5. Hence the lower
        // limit for those names.
        SolidChecks.AssertNormalsFollowFaces(mesh, name.EndsWith("-3") ? 0.3f : 0.9f);
    }

    [Fact]
    public void Box_Faces_HardEdgesAndFullSize()
    {
        Mesh box = MeshBuilders.Box(new Vector3(1f, 2f, 3f));

        // Six faces with four vertices of their own; sharing corners would leave 8 and blur the
        // hard edges.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal((new Vector3(-0.5f, -1f, -1.5f), new Vector3(0.5f, 1f, 1.5f)), box.GetBounds());
        Assert.Equal(6.0, SolidChecks.SignedVolume(box), 1e-5);
        // Every vertex carries an axis normal and lies on that face.
        for (int i = 0; i < 24; i++)
        {
            Vector3 n = box.Normals[i];
            Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z));
            // Scaling by 2 / size turns the box into a cube from -1 to 1, so the corner (0.5, 1,
            // 1.5) becomes (1, 1, 1). The product with the normal is then 1 only on the face that
            // the normal belongs to.
            Assert.Equal(1f, Vector3.Dot(box.Positions[i] * 2f / new Vector3(1f, 2f, 3f), n), 1e-6f);
        }
    }

    [Fact]
    public void Cylinder_Shape_StandsOnOriginWithHardCapEdges()
    {
        Mesh cylinder = MeshBuilders.Cylinder(0.5f, 2f, 64);

        (Vector3 min, Vector3 max) = cylinder.GetBounds();
        Assert.Equal(0f, min.Y);
        Assert.Equal(2f, max.Y);
        // A cylinder of 64 flat sides holds a little less than the true 1.5708, about 1.568, so
        // the tolerance has to cover that gap.
        Assert.Equal(MathF.PI * 0.25f * 2f, (float)SolidChecks.SignedVolume(cylinder), 0.01f);
        for (int i = 0; i < cylinder.VertexCount; i++)
        {
            Vector3 p = cylinder.Positions[i], n = cylinder.Normals[i];
            bool onRim = MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.5f) < 1e-5f;
            // A rim vertex is either a cap vertex (straight up or down) or a side vertex (radial).
            bool capNormal = MathF.Abs(MathF.Abs(n.Y) - 1f) < 1e-6f;
            // Dropping Y leaves the radial direction. The test on n.Y comes first, so a cap centre
            // with a vertical normal never has its zero-length direction normalised.
            bool sideNormal = MathF.Abs(n.Y) < 1e-6f && Vector3.Dot(n, Vector3.Normalize(p with { Y = 0f })) > 0.9999f;
            Assert.True(onRim ? capNormal || sideNormal : capNormal, $"vertex {i} at {p} has normal {n}");
        }
    }

    [Fact]
    public void Sphere_Vertices_OnTheSurfaceWithRadialNormals()
    {
        Mesh sphere = MeshBuilders.Sphere(0.75f, 32);

        for (int i = 0; i < sphere.VertexCount; i++)
        {
            Assert.Equal(0.75f, sphere.Positions[i].Length(), 1e-5f);
            Assert.Equal(1f, Vector3.Dot(sphere.Normals[i], sphere.Positions[i] / 0.75f), 1e-5f);
        }
        // 0.421875 is 0.75 cubed, for a true volume of about 1.767; flat faces between points on
        // the surface enclose slightly less.
        Assert.Equal(4.0 / 3.0 * Math.PI * 0.421875, SolidChecks.SignedVolume(sphere), 0.03);
    }

    [Fact]
    public void Builders_BadSizesOrCounts_ThrowArgumentOutOfRange()
    {
        // Held as delegates so that the exception arises inside Record.Exception. The NaN rows
        // matter because NaN fails every ordering test, so a guard written as "size <= 0" would
        // let it through.
        Action[] calls =
        [
            () => MeshBuilders.Grid(new Vector2(1f, 1f), 0, 1),
            () => MeshBuilders.Grid(new Vector2(1f, -1f), 1, 1),
            () => MeshBuilders.Box(new Vector3(1f, 0f, 1f)),
            () => MeshBuilders.Box(new Vector3(float.NaN, 1f, 1f)),
            () => MeshBuilders.Cylinder(1f, 1f, 2),
            () => MeshBuilders.Cylinder(-1f, 1f, 8),
            () => MeshBuilders.Sphere(1f, 2),
            () => MeshBuilders.Sphere(float.PositiveInfinity, 8),
            () => MeshBuilders.Extrude(OutlineFixtures.Get("star"), 0f, 0.01f),
            () => MeshBuilders.Extrude(OutlineFixtures.Get("star"), 0.2f, -0.01f),
            () => MeshBuilders.Extrude(OutlineFixtures.Get("star"), 0.2f, float.NaN),
        ];
        for (int i = 0; i < calls.Length; i++)
        {
            Exception? error = Record.Exception(calls[i]);
            // The index in the message counts from 0 in the list above, as the calls have no
            // names.
            Assert.True(error is ArgumentOutOfRangeException, $"call {i} gave {error?.GetType().Name ?? "no exception"}");
        }
    }
}
