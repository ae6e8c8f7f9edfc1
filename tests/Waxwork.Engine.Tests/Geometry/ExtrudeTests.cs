/*
 * Checks the solids that MeshBuilders.Extrude raises from a flat outline, whose x and y become x
 * and z. The underside lies at y = 0 and keeps the full outline, the top lies at the depth, and
 * the bevel insets only the top edge. Broad checks run over the shapes of OutlineFixtures through
 * SolidChecks, while the other tests measure single shapes against hand-worked numbers or probe
 * bevels too wide for the shape.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class ExtrudeTests
{
    /// <summary>
    /// A shape added to OutlineFixtures.Names is picked up here, once with a sharp edge and once
    /// with a 0.02 bevel.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var cases = new TheoryData<string, float>();
        foreach (string name in OutlineFixtures.Names)
        {
            cases.Add(name, 0f);
            cases.Add(name, 0.02f);
        }
        // Wider than the teeth and the strip: the bevel has to give way.
        cases.Add("comb-with-straight-points", 0.08f);
        cases.Add("spiral", 0.2f);
        return cases;
    }

    /// <summary>
    /// The limit for normals is cos 21° ≈ 0.934, which leaves one degree of slack for rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Extrude_Fixture_WatertightFacingOutWithMatchingNormals(string name, float bevel)
    {
        Mesh mesh = MeshBuilders.Extrude(OutlineFixtures.Get(name), 0.2f, bevel);

        SolidChecks.AssertClosedAndOutward(mesh);
        // Smooth corners turn by at most 40 degrees, so a shared normal is within 20 of each face.
        SolidChecks.AssertNormalsFollowFaces(mesh, MathF.Cos(21f * MathF.PI / 180f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)]
    public void Extrude_Star_UndersideIsTheStarItself(float bevel)
    {
        Outline star = OutlineFixtures.Get("star");
        Mesh mesh = MeshBuilders.Extrude(star, 0.2f, bevel);

        // The downward-facing triangles at y = 0 cover exactly the star's area...
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        double area = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // A downward triangle has a cross product with negative Y and twice its area as
            // length, hence the minus and the halving. A triangle at y = 0 that faced up would
            // subtract from the sum and spoil the total.
            Vector3 a = p[indices[t]], b = p[indices[t + 1]], c = p[indices[t + 2]];
            if (a.Y == 0f && b.Y == 0f && c.Y == 0f)
                area += -Vector3.Cross(b - a, c - a).Y / 2.0;
        }
        Assert.Equal(star.Area, area, 1e-5);

        // ...and a vertical ray finds the solid at the tips, not in the notches.
        Vector2[] corners = OutlineFixtures.Star(5, 0.5f, 0.19f);
        // Even corners are the tips, so the loop steps by two.
        for (int i = 0; i < 10; i += 2)
        {
            // Two neighbouring tips add up to a direction midway between them, through the notch.
            // At 0.3 the point lies beyond the notch corner at 0.19 and so outside the star. The
            // modulo pairs the last tip, 8, with tip 0.
            Vector2 tip = corners[i], notch = Vector2.Normalize(corners[i] + corners[(i + 2) % 10]) * 0.3f;
            // Pulling the tip in to 0.93 of its distance, 0.465, keeps the ray off the exact
            // corner, where rounding could lose the hit.
            Assert.True(HitsFromBelow(mesh, tip * 0.93f), $"tip {tip} missing");
            Assert.False(HitsFromBelow(mesh, notch), $"notch {notch} filled");
        }
    }

    [Fact]
    public void Extrude_Square_ChamferInsetsTheTopBySlopeOfFortyFiveDegrees()
    {
        var square = new Outline(OutlineFixtures.Rectangle(-0.5f, -0.5f, 0.5f, 0.5f));
        // Depth 0.3 and bevel 0.1 give walls up to 0.2, then a chamfer that ends at 0.5 - 0.1 =
        // 0.4 from the centre.
        Mesh mesh = MeshBuilders.Extrude(square, 0.3f, 0.1f);

        (Vector3 min, Vector3 max) = mesh.GetBounds();
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), min);
        Assert.Equal(new Vector3(0.5f, 0.3f, 0.5f), max);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 position = mesh.Positions[i], normal = mesh.Normals[i];
            if (position.Y == 0.3f)
                Assert.Equal(0.4f, MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z)), 1e-6f);
            // Chamfer normals lean out at 45 degrees; walls are square to their faces (no smoothing over 90°).
            if (normal.Y > 0f && normal.Y < 1f)
                Assert.Equal(MathF.Sqrt(0.5f), normal.Y, 1e-5f);
            // A wall normal along one axis sums to 1; one smoothed round the corner would sum to
            // about 1.414.
            if (normal.Y == 0f)
                Assert.Equal(1f, MathF.Abs(normal.X) + MathF.Abs(normal.Z), 1e-6f);
        }
        // The full block of 0.3 less what the chamfer cuts away. The top 0.1 is a frustum between
        // areas 1 and 0.8² = 0.64, with √(0.64·1) = 0.8 as the middle term, which leaves about
        // 0.2813.
        Assert.Equal(0.3 * 1.0 - 0.1 * (1.0 - (0.64 + 1.0 + 0.8) / 3.0), SolidChecks.SignedVolume(mesh), 1e-5);
    }

    [Fact]
    public void Extrude_RoundedSquare_TopEdgeIsAQuarterCircleWhoseNormalsPointFromItsCentre()
    {
        var square = new Outline(OutlineFixtures.Rectangle(-0.5f, -0.5f, 0.5f, 0.5f));
        Mesh mesh = MeshBuilders.Extrude(square, 0.3f, 0.1f, rounded: true);

        SolidChecks.AssertClosedAndOutward(mesh);
        int onTheRound = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 position = mesh.Positions[i], normal = mesh.Normals[i];
            // Skips the underside, the walls and the flat top, leaving the vertices of the round.
            if (position.Y <= 0.2f + 1e-5f || normal.Y >= 1f)
                continue;
            // The round's centre is 0.1 in from each side, at the wall's top (0.2).
            float across = MathF.Abs(position.X);
            // Using x alone, even on sides that face z, relies on the vertices sitting at the
            // square's corners, where |x| and |z| are equal.
            var fromCentre = new Vector2(across - 0.4f, position.Y - 0.2f);
            Assert.Equal(0.1f, fromCentre.Length(), 1e-4f);
            // The normal must run along the radius, so its Y is height over radius: 0.0707 up
            // gives 0.707.
            Assert.Equal(fromCentre.Y / 0.1f, normal.Y, 1e-4f);
            onTheRound++;
        }
        // Without the count, a mesh whose vertices were all skipped would pass with nothing
        // compared.
        Assert.True(onTheRound > 0, "the edge should have vertices on its round");
    }

    [Fact]
    public void Extrude_Circle_WallNormalsAreRadial()
    {
        Mesh mesh = MeshBuilders.Extrude(OutlineFixtures.Get("circle"), 0.2f, 0.02f);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The circle is centred on the origin, so a position at y = 0 is itself the radial
            // direction; higher up its Y would tilt it.
            Vector3 position = mesh.Positions[i], normal = mesh.Normals[i];
            if (position.Y == 0f && normal.Y == 0f)
                Assert.Equal(1f, Vector3.Dot(normal, Vector3.Normalize(position)), 1e-5f);
        }
    }

    [Fact]
    public void Extrude_BevelDeeperThanHalfTheDepth_StaysWithinTheDepth()
    {
        // A bevel of 0.09 is more than half of 0.1, so it is held to 0.05. Rounding x and z to
        // five places lets the exact search at the end find the corner.
        Mesh mesh = MeshBuilders.Extrude(OutlineFixtures.Get("square-with-hole"), 0.1f, 0.09f);

        SolidChecks.AssertClosedAndOutward(mesh);
        (Vector3 min, Vector3 max) = mesh.GetBounds();
        Assert.Equal(0f, min.Y);
        Assert.Equal(0.1f, max.Y);
        // Inset by half the depth at most: the top's hole corner is 0.2 + 0.05 out on each axis.
        Assert.Contains(new Vector3(0.25f, 0.1f, 0.25f), mesh.Positions.ToArray().Select(p => new Vector3(MathF.Round(p.X, 5), p.Y, MathF.Round(p.Z, 5))));
    }

    [Fact]
    public void Extrude_SharpStarWithWideBevel_TopInsideTheStarAndNearItsCorners()
    {
        Vector2[] corners = OutlineFixtures.Star(5, 0.5f, 0.12f);
        Outline star = new(corners);
        Mesh mesh = MeshBuilders.Extrude(star, 0.3f, 0.05f);

        SolidChecks.AssertClosedAndOutward(mesh);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Positions[i];
            if (p.Y != 0.3f)
                continue;
            var top = new Vector2(p.X, p.Z);
            Assert.True(star.Contains(top), $"top corner {p} sticks out of the star");
            // The chamfer of a thin tip is cut short rather than running deep into the shape.
            float nearest = corners.Min(c => Vector2.Distance(c, top));
            // A plain inset moves a corner by bevel / sin(half its angle), which passes twice the
            // bevel once the corner is sharper than 60 degrees. The limit of 0.1 therefore fails
            // if the thin tips are not cut short.
            Assert.True(nearest <= 2f * 0.05f + 1e-5f, $"top corner {p} lies {nearest} from the outline");
        }
    }

    /// <summary>
    /// Shoots straight up from y = -1, below the solid, with the point's Y used as world Z. One
    /// triangle hit is enough, whichever way it faces.
    /// </summary>
    private static bool HitsFromBelow(Mesh mesh, Vector2 point)
    {
        var origin = new Vector3(point.X, -1f, point.Y);
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
            if (SolidChecks.RayHits(origin, Vector3.UnitY, p[indices[t]], p[indices[t + 1]], p[indices[t + 2]], out _))
                return true;
        return false;
    }
}
