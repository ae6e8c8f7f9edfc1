/*
 * Judges TryBuild by the properties of the surface it returns, so no test depends on the order of
 * vertices or faces. The two succeeding tests pass their input and the result to
 * AssertClosedAndConvex, which checks edge pairing, the Euler count and that no input point lies
 * outside. The failing test feeds inputs that cannot give a solid and expects false with empty,
 * non-null arrays.
 */
using System.Numerics;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class ConvexHullBuilderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TryBuild_RandomPointCloud_EnclosesEveryPointWithAClosedOutwardSurface(int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[300];
        for (int i = 0; i < points.Length; i++)
        {
            // Points in a ball, so that many lie near the surface.
            Vector3 p = new((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            // The unit ball fills about 52% of the cube the samples come from, so close to half of
            // the points are pushed out onto the sphere itself.
            points[i] = p.Length() > 1f ? Vector3.Normalize(p) : p;
        }

        Assert.True(ConvexHullBuilder.TryBuild(points, out Vector3[] vertices, out int[] triangles));

        AssertClosedAndConvex(points, vertices, triangles);
    }

    [Fact]
    public void TryBuild_BoxCornersWithCoplanarAndRepeatedPoints_KeepsOnlyTheCorners()
    {
        var points = new List<Vector3>();
        // The bits of i pick the corner: i = 5 gives (1, 0, 1), doubled to (2, 0, 2).
        for (int i = 0; i < 8; i++)
            points.Add(new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1) * 2f);
        // Fifty points on the face y = 2 share just 15 places, its four corners among them.
        for (int i = 0; i < 50; i++)
            points.Add(new Vector3(i % 3, 2f, i % 5 * 0.5f));
        points.AddRange(points.GetRange(0, 8));

        Assert.True(ConvexHullBuilder.TryBuild([.. points], out Vector3[] vertices, out int[] triangles));

        Assert.Equal(8, vertices.Length);
        AssertClosedAndConvex([.. points], vertices, triangles);
    }

    /// <summary>
    /// In order: no points, too few, one plane, one line, one place, and a NaN among otherwise
    /// usable points.
    /// </summary>
    public static TheoryData<Vector3[]> Degenerate() => new()
    {
        Array.Empty<Vector3>(),
        new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One with { Z = 0f }, new Vector3(3f, 2f, 0f) },
        new[] { Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX, 3f * Vector3.UnitX, 4f * Vector3.UnitX },
        new[] { Vector3.One, Vector3.One, Vector3.One, Vector3.One },
        new[] { new Vector3(float.NaN), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void TryBuild_PointsWithoutVolume_Fail(Vector3[] points)
    {
        Assert.False(ConvexHullBuilder.TryBuild(points, out Vector3[] vertices, out int[] triangles));
        Assert.Empty(vertices);
        Assert.Empty(triangles);
    }

    private static void AssertClosedAndConvex(Vector3[] points, Vector3[] vertices, int[] triangles)
    {
        // Every edge shared by exactly two triangles, in opposite directions: a closed surface.
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var edge = (triangles[t + k], triangles[t + (k + 1) % 3]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"edge {e} has no twin"));
        // Euler's formula V - E + F = 2; the dictionary holds both directions of an edge, hence
        // the half. The box gives 8 - 36 / 2 + 12 = 2.
        Assert.Equal(2, vertices.Length - edges.Count / 2 + triangles.Length / 3);

        // Every input point lies behind every face.
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]];
            // With a unit normal the dot product below is a distance, and 1e-4 leaves room for
            // rounding.
            Vector3 n = Vector3.Normalize(Vector3.Cross(vertices[triangles[t + 1]] - a, vertices[triangles[t + 2]] - a));
            foreach (Vector3 p in points)
                Assert.True(Vector3.Dot(p - a, n) <= 1e-4f, $"point {p} lies outside face {t / 3}");
        }
    }
}
