/*
 * Checks the limit on an outline's points, both through JSON text and through the constructor, and
 * the reuse of results for equal input. Ring writes the JSON that most of these tests read.
 * OutlineCache must hand back the same Outline for the same text, whereas Extrude must give a
 * separate Mesh on each call, since a mesh can be written to.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class OutlineLimitTests
{
    /// <summary>A star-ish ring of <paramref name="points"/> points, as an outline file's text.</summary>
    private static string Ring(int points, int holePoints = 0)
    {
        static string Contour(int n, double radius)
        {
            var text = new StringBuilder("[");
            for (int i = 0; i < n; i++)
            {
                // The radius swings between 0.8 and 1.2 times the given one, so a hole of radius
                // 0.3 reaches at most 0.36 and stays inside the outer ring's 0.8.
                double a = 2 * Math.PI * i / n, r = radius * (1 + 0.2 * Math.Sin(5 * a));
                // The invariant culture keeps the decimal point; a decimal comma would split one
                // coordinate into two JSON numbers.
                text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}[{r * Math.Cos(a):R}, {r * Math.Sin(a):R}]");
            }
            return text.Append(']').ToString();
        }
        return holePoints == 0
            ? $$"""{"outer": {{Contour(points, 1)}}}"""
            : $$"""{"outer": {{Contour(points, 1)}}, "holes": [{{Contour(holePoints, 0.3)}}]}""";
    }

    /// <summary>
    /// The limit counts all contours together: 1000 outer points leave 24 of 1024, so a hole of 100
    /// is refused although it is small by itself.
    /// </summary>
    [Theory]
    [InlineData(20_000, 0, "\"outer\" has 20000 points; an outline may have at most 1024")]
    [InlineData(1000, 100, "\"holes\"[0] has 100 points, more than the 24 left of the 1024 an outline may have over all its contours")]
    public void FromJson_TooManyPoints_RefusesAtOnceNamingTheField(int outer, int hole, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Outline.FromJson(Ring(outer, hole)));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void Constructor_TooManyPoints_Throws()
    {
        var points = new Vector2[Outline.MaxPoints + 1];
        // The points are distinct, so dropping duplicates could not bring the count back under the
        // limit.
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2(MathF.Cos(i * 0.001f), MathF.Sin(i * 0.001f));

        Assert.Throws<ArgumentException>(() => new Outline(points));
    }

    [Fact]
    public void FromJson_AtTheLimit_StillLoads()
    {
        Assert.Equal(Outline.MaxPoints, Outline.FromJson(Ring(Outline.MaxPoints)).PointCount);
    }

    [Fact]
    public void OutlineCache_SameTextTwice_ReadsItOnce()
    {
        string json = Ring(300);

        Outline first = OutlineCache.FromJson(json);
        Outline second = OutlineCache.FromJson(json);

        Assert.Same(first, second);
        Assert.NotSame(first, OutlineCache.FromJson(Ring(301)));
        Assert.Throws<FormatException>(() => OutlineCache.FromJson(Ring(2000)));
        // Asked again, a refused text must be refused again and not answered from the cache.
        Assert.Throws<FormatException>(() => OutlineCache.FromJson(Ring(2000)));
    }

    [Fact]
    public void Extrude_SameOutlineTwice_GivesEqualButSeparateMeshes()
    {
        Outline outline = OutlineCache.FromJson(Ring(200));

        Mesh first = MeshBuilders.Extrude(outline, 0.2f, 0.02f);
        Vector3[] before = first.Positions.ToArray();
        // Flattens the first mesh to zeros; if the second shared its positions, the comparison
        // with the earlier copy would fail.
        first.SetPositions(new Vector3[first.VertexCount]);
        Mesh second = MeshBuilders.Extrude(outline, 0.2f, 0.02f);

        Assert.NotSame(first, second);
        Assert.Equal(before, second.Positions.ToArray());
        // Same outline and depth but no bevel: a result reused by outline alone would give the
        // same vertex count.
        Assert.NotEqual(second.VertexCount, MeshBuilders.Extrude(outline, 0.2f, 0f).VertexCount);
    }
}
