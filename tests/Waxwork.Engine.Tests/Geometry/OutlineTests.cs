/*
 * Checks Outline from reading to filling: winding, area, Contains, IsSimple, FromJson and
 * Triangulate. The filling tests take shapes from OutlineFixtures and judge the triangles with the
 * helpers at the end of the class. Cross gives a signed area, and CoveringTriangles uses its sign
 * to count the triangles over a point. Together, area sum and sample points show that the
 * triangles neither overlap nor leave gaps.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class OutlineTests
{
    [Theory]
    [MemberData(nameof(OutlineFixtures.All), MemberType = typeof(OutlineFixtures))]
    public void Triangulate_Fixture_CoversFilledAreaExactlyOnce(string name)
    {
        Outline outline = OutlineFixtures.Get(name);
        (Vector2[] points, int[] triangles) = outline.Triangulate();

        // Filling may not add or drop points; the triangles index the outline's own.
        Assert.Equal(outline.PointCount, points.Length);
        Assert.Equal(0, triangles.Length % 3);
        double area = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            double twice = Cross(points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]]);
            // Counter-clockwise, and no sliver of points that lie in a line up to rounding.
            Assert.True(twice > 1e-6, $"triangle {t / 3} has twice the area {twice}");
            area += twice / 2;
        }
        // The sum alone would miss an overlap that makes up for a gap of equal size; the samples
        // below look for that.
        Assert.Equal(outline.Area, area, 1e-5);
        // A point skipped on a straight run would leave the area unchanged, so neither the sum nor
        // the samples would notice it.
        Assert.True(Enumerable.Range(0, points.Length).All(i => triangles.Contains(i)), "every outline point is a corner");

        // Sample points away from the edges: each is under one triangle inside, none outside.
        for (int ix = 0; ix < 40; ix++)
        {
            for (int iz = 0; iz < 40; iz++)
            {
                // The uneven offsets and steps keep samples off the fixtures' edges, where
                // CoveringTriangles counts nothing. They run from about -0.493 to 0.487 in x and
                // -0.489 to 0.485 in z.
                var p = new Vector2(-0.5f + 0.00731f + ix * 0.02513f, -0.5f + 0.01137f + iz * 0.02497f);
                int covering = CoveringTriangles(points, triangles, p);
                Assert.True(covering == (outline.Contains(p) ? 1 : 0), $"{p} is covered {covering} times");
            }
        }
    }

    [Fact]
    public void Triangulate_Star_LeavesNotchesOpenAndReachesTips()
    {
        Outline star = OutlineFixtures.Get("star");
        (Vector2[] points, int[] triangles) = star.Triangulate();
        // Star puts its outer points at even indices, so the filter leaves the five tips in order.
        Vector2[] tips = OutlineFixtures.Star(5, 0.5f, 0.19f).Where((_, i) => i % 2 == 0).ToArray();
        for (int i = 0; i < 5; i++)
        {
            Vector2 tip = tips[i], next = tips[(i + 1) % 5];
            // Pulled in by 5 percent, because the tip itself lies on triangle edges and would
            // count as uncovered.
            Assert.Equal(1, CoveringTriangles(points, triangles, tip * 0.95f));
            // Halfway between two tips, in the notch, well outside the inner radius.
            Vector2 notch = Vector2.Normalize(tip + next) * 0.3f;
            Assert.Equal(0, CoveringTriangles(points, triangles, notch));
        }
        // Slightly off the centre, as an inner edge could run through the exact centre and make
        // the count 0.
        Assert.Equal(1, CoveringTriangles(points, triangles, Vector2.Zero + new Vector2(0.001f, 0.002f)));
    }

    [Fact]
    public void Triangulate_SquareWithHole_LeavesHoleOpen()
    {
        Outline outline = OutlineFixtures.Get("square-with-hole");
        (Vector2[] points, int[] triangles) = outline.Triangulate();

        Assert.Equal(0, CoveringTriangles(points, triangles, new Vector2(0.01f, 0.02f)));
        Assert.Equal(1, CoveringTriangles(points, triangles, new Vector2(0.35f, 0.01f)));
        // The unit square less a hole of 0.4 by 0.4.
        Assert.Equal(1f - 0.16f, outline.Area, 1e-5f);
    }

    [Fact]
    public void Constructor_EitherWinding_StoresOuterCounterClockwiseAndHolesClockwise()
    {
        // Rectangle lists its corners counter-clockwise, so reversing makes the outer contour
        // clockwise. The hole is passed as it comes, which means both contours arrive in the
        // winding opposite to the stored one.
        Vector2[] clockwise = [.. OutlineFixtures.Rectangle(-1f, -1f, 1f, 1f).Reverse()];
        Vector2[] hole = OutlineFixtures.Rectangle(-0.5f, -0.5f, 0.5f, 0.5f);

        var outline = new Outline(clockwise, [hole]);

        Assert.True(SignedArea(outline.Outer) > 0);
        Assert.True(SignedArea(outline.Holes[0]) < 0);
        Assert.Equal(3f, outline.Area, 1e-5f);
        // The caller's array must not become the stored ring, or later writes to it would reach
        // into the outline.
        Assert.NotSame(clockwise, outline.Outer);
    }

    [Theory]
    [InlineData(0.0f, 0.0f, false)]    // in the hole
    [InlineData(0.35f, 0.0f, true)]    // between hole and rim
    [InlineData(0.6f, 0.0f, false)]    // outside
    public void Contains_SquareWithHole_FilledAreaOnly(float x, float z, bool expected)
        => Assert.Equal(expected, OutlineFixtures.Get("square-with-hole").Contains(new Vector2(x, z)));

    /// <summary>
    /// Each false case still encloses some area, so the constructor takes it and the verdict is
    /// left to IsSimple. The bow tie, for example, crosses itself at (4/3, 2/3) but has a net area
    /// of 1. Touching counts as not simple, as the hole sharing the rim's right side shows.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[][], bool> SimplicityCases => new()
    {
        { "star", OutlineFixtures.Star(5, 0.5f, 0.2f), [], true },
        { "bow tie", [new(0f, 0f), new(2f, 1f), new(2f, 0f), new(0f, 2f)], [], false },
        { "doubles back", [new(0f, 0f), new(2f, 0f), new(1f, 0f), new(1f, 1f)], [], false },
        { "hole crossing rim", OutlineFixtures.Rectangle(0f, 0f, 1f, 1f), [OutlineFixtures.Rectangle(0.5f, 0.2f, 1.5f, 0.8f)], false },
        { "hole outside", OutlineFixtures.Rectangle(0f, 0f, 1f, 1f), [OutlineFixtures.Rectangle(2f, 0f, 3f, 1f)], false },
        { "hole in hole", OutlineFixtures.Rectangle(0f, 0f, 1f, 1f), [OutlineFixtures.Rectangle(0.1f, 0.1f, 0.9f, 0.9f), OutlineFixtures.Rectangle(0.4f, 0.4f, 0.6f, 0.6f)], false },
        { "hole touching rim", OutlineFixtures.Rectangle(0f, 0f, 1f, 1f), [OutlineFixtures.Rectangle(0.5f, 0.2f, 1f, 0.8f)], false },
    };

    [Theory]
    [MemberData(nameof(SimplicityCases))]
    public void IsSimple_Case_Detected(string name, Vector2[] outer, Vector2[][] holes, bool expected)
        => Assert.True(expected == new Outline(outer, holes).IsSimple(), name);

    [Fact]
    public void FromJson_ValidFile_ReadsOuterAndHoles()
    {
        const string json = """
            {
              // comments and trailing commas are tolerated in hand-written files
              "outer": [[-1, -1], [1, -1], [1, 1], [-1, 1],],
              "holes": [[[-0.5, -0.5], [-0.5, 0.5], [0.5, 0.5], [0.5, -0.5]]]
            }
            """;

        Outline outline = Outline.FromJson(json);

        // Four, not five: the trailing comma adds no point.
        Assert.Equal(4, outline.Outer.Length);
        Assert.Single(outline.Holes);
        Assert.Equal(3f, outline.Area, 1e-5f);
        // Looked up by value, so the test does not depend on which point the stored ring begins
        // with.
        Assert.Contains(new Vector2(1f, 1f), outline.Outer);
    }

    /// <summary>
    /// The cases follow the reading from syntax through fields and points to geometry. Four points
    /// of which two are distinct pass the first count but not the second. 1e60 is a valid double
    /// but too large for a float. The last two both cross themselves: the first has a net area of 1
    /// and is refused as not simple, while in the second the two halves cancel to 0 and the area
    /// check answers.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("[[0,0],[1,0],[0,1]]", "expected an object")]
    [InlineData("{}", "\"outer\" is missing")]
    [InlineData("""{"outer": [[0,0],[1,0]]}""", "\"outer\" needs at least 3 points, found 2")]
    [InlineData("""{"outer": [[0,0],[1,0],[1,0],[0,0]]}""", "at least 3 distinct points")]
    [InlineData("""{"outer": [[0,0],[1,0],[2,0]]}""", "encloses no area")]
    [InlineData("""{"outer": [[0,0],[1,"a"],[0,1]]}""", "\"outer\"[1] must be a pair of numbers")]
    [InlineData("""{"outer": [[0,0],[1],[0,1]]}""", "\"outer\"[1] must be a pair of numbers")]
    [InlineData("""{"outer": [[0,0],[1,0,5],[0,1]]}""", "\"outer\"[1] must be a pair of numbers")]
    [InlineData("""{"outer": [[0,0],[1e60,0],[0,1]]}""", "\"outer\"[1] has a coordinate beyond ±1000")]
    [InlineData("""{"outer": {"x": 1}}""", "\"outer\" must be an array")]
    [InlineData("""{"outer": [[0,0],[1,0],[0,1]], "holes": [5]}""", "\"holes\"[0] must be an array")]
    [InlineData("""{"outer": [[0,0],[1,0],[0,1]], "holes": 3}""", "\"holes\" must be an array")]
    [InlineData("""{"outer": [[0,0],[1,0],[0,1]], "hole": []}""", "unknown field \"hole\"")]
    [InlineData("""{"outer": [[0,0],[2,1],[2,0],[0,2]]}""", "not a simple shape")]
    [InlineData("""{"outer": [[0,0],[1,1],[1,0],[0,1]]}""", "encloses no area")]
    public void FromJson_Malformed_ThrowsFormatExceptionNamingTheProblem(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Outline.FromJson(json));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Counts the triangles that strictly contain the point. A point on an edge gives a zero cross
    /// product and is not counted, so callers must keep away from edges. A clockwise triangle never
    /// counts either, since its three products cannot all be positive.
    /// </summary>
    internal static int CoveringTriangles(Vector2[] points, int[] triangles, Vector2 p)
    {
        int count = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector2 a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            if (Cross(a, b, p) > 0 && Cross(b, c, p) > 0 && Cross(c, a, p) > 0)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Twice the signed area of the triangle o, a, b: positive when it runs counter-clockwise, 0
    /// when the points lie in line. (0,0), (1,0), (0,1) gives 1. Widening to double before
    /// subtracting keeps float rounding from deciding the sign for thin triangles.
    /// </summary>
    private static double Cross(Vector2 o, Vector2 a, Vector2 b)
        => ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

    private static double SignedArea(Vector2[] ring)
    {
        double area = 0;
        // j trails i by one and starts at the last point, so the closing edge is included. For the
        // square from -1 to 1 each edge adds 1, which makes 4; reversed, it is -4.
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            area += Cross(Vector2.Zero, ring[j], ring[i]) / 2;
        return area;
    }
}
