using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

/// <summary>Assertions on closed meshes, independent of how the builders make them.</summary>
internal static class SolidChecks
{
    /// <summary>
    /// After merging equal positions, every triangle has three distinct corners and every edge
    /// is used exactly once in each direction.
    /// </summary>
    public static void AssertWatertight(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        var weld = new Dictionary<Vector3, int>();
        var welded = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            if (!weld.TryGetValue(positions[i], out welded[i]))
                weld[positions[i]] = welded[i] = weld.Count;
        }

        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int a = welded[indices[t + k]], b = welded[indices[t + (k + 1) % 3]];
                Assert.True(a != b, $"triangle {t / 3} of '{mesh.Name}' has two corners at {positions[indices[t + k]]}");
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (((int a, int b), int count) in directed)
        {
            Assert.True(count == 1, $"edge {a}->{b} of '{mesh.Name}' is used {count} times in one direction");
            Assert.True(directed.ContainsKey((b, a)), $"edge {a}->{b} of '{mesh.Name}' has no triangle on its other side");
        }
    }

    /// <summary>Volume enclosed, positive when the triangles face outward.</summary>
    public static double SignedVolume(Mesh mesh)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        double volume = 0;
        for (int t = 0; t < indices.Length; t += 3)
            volume += Vector3.Dot(p[indices[t]], Vector3.Cross(p[indices[t + 1]], p[indices[t + 2]])) / 6.0;
        return volume;
    }

    /// <summary>
    /// For every triangle, a point just in front of it is outside the solid and a point just
    /// behind it is inside, by counting crossings of a ray with the whole mesh.
    /// </summary>
    public static void AssertFacesOutward(Mesh mesh, float offset = 1e-4f)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = p[indices[t]], b = p[indices[t + 1]], c = p[indices[t + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            if (cross.Length() < 1e-9f)
                continue;
            Vector3 normal = Vector3.Normalize(cross), centre = (a + b + c) / 3f;
            Assert.False(IsInside(mesh, centre + normal * offset), $"triangle {t / 3} of '{mesh.Name}' at {centre} faces inward");
            Assert.True(IsInside(mesh, centre - normal * offset), $"triangle {t / 3} of '{mesh.Name}' at {centre} has nothing behind it");
        }
    }

    /// <summary>Each corner's normal leans the same way as its triangle (within the given cosine).</summary>
    public static void AssertNormalsFollowFaces(Mesh mesh, float minCosine)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 cross = Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]);
            if (cross.Length() < 1e-9f)
                continue;
            Vector3 face = Vector3.Normalize(cross);
            for (int k = 0; k < 3; k++)
            {
                float cosine = Vector3.Dot(face, n[indices[t + k]]);
                Assert.True(cosine >= minCosine, $"vertex {indices[t + k]} of '{mesh.Name}' at {p[indices[t + k]]}: normal {n[indices[t + k]]} against face {face}");
            }
        }
    }

    public static void AssertClosedAndOutward(Mesh mesh)
    {
        AssertWatertight(mesh);
        Assert.True(SignedVolume(mesh) > 0, $"'{mesh.Name}' encloses negative volume");
        AssertFacesOutward(mesh);
    }

    /// <summary>Odd number of crossings of a ray in an unremarkable direction.</summary>
    public static bool IsInside(Mesh mesh, Vector3 point)
    {
        Vector3 direction = Vector3.Normalize(new Vector3(0.3127f, 0.8713f, 0.1731f));
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        int crossings = 0;
        for (int t = 0; t < indices.Length; t += 3)
            if (RayHits(point, direction, p[indices[t]], p[indices[t + 1]], p[indices[t + 2]], out _))
                crossings++;
        return crossings % 2 == 1;
    }

    /// <summary>Ray against a triangle from either side (Möller–Trumbore).</summary>
    public static bool RayHits(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        Vector3 e1 = b - a, e2 = c - a, h = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f)
            return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance > 0f;
    }
}
