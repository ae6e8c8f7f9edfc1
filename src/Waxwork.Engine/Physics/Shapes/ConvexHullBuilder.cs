using System.Numerics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// The convex hull of a point set as outward-facing triangles (counter-clockwise seen from
/// outside), built incrementally: start from a tetrahedron of extreme points, then for each
/// point outside the hull remove the faces it sees and close the hole with a fan from the
/// point to the horizon. Points within a small tolerance of the hull count as inside, so
/// coplanar points (the corners of a box, the rim of a prism) do not make slivers.
/// </summary>
internal static class ConvexHullBuilder
{
    private const float RelativeTolerance = 1e-5f;

    private struct Face
    {
        public int A, B, C;
        public Vector3 Normal;
        public float Offset;
        public bool Alive;
    }

    /// <summary>
    /// Builds the hull of <paramref name="points"/>. False when fewer than four points span
    /// a volume (a flat, linear or empty set), in which case the outputs are empty.
    /// </summary>
    public static bool TryBuild(ReadOnlySpan<Vector3> points, out Vector3[] vertices, out int[] triangles)
    {
        vertices = [];
        triangles = [];
        var p = new List<Vector3>(points.Length);
        var seen = new HashSet<Vector3>();
        foreach (Vector3 point in points)
            if (float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z) && seen.Add(point))
                p.Add(point);
        if (p.Count < 4)
            return false;

        Aabb bounds = Aabb.Empty;
        foreach (Vector3 point in p)
            bounds.Add(point);
        float extent = (bounds.Max - bounds.Min).Length();
        float tolerance = MathF.Max(extent * RelativeTolerance, 1e-12f);
        if (!TryInitialSimplex(p, tolerance, out int i0, out int i1, out int i2, out int i3))
            return false;

        Vector3 inside = (p[i0] + p[i1] + p[i2] + p[i3]) / 4f;
        var faces = new List<Face>();
        AddFace(faces, p, i0, i1, i2, inside);
        AddFace(faces, p, i0, i1, i3, inside);
        AddFace(faces, p, i0, i2, i3, inside);
        AddFace(faces, p, i1, i2, i3, inside);

        var visible = new List<int>();
        var edges = new HashSet<(int, int)>();
        for (int i = 0; i < p.Count; i++)
        {
            if (i == i0 || i == i1 || i == i2 || i == i3)
                continue;
            visible.Clear();
            for (int f = 0; f < faces.Count; f++)
                if (faces[f].Alive && Vector3.Dot(faces[f].Normal, p[i]) - faces[f].Offset > tolerance)
                    visible.Add(f);
            if (visible.Count == 0)
                continue;
            edges.Clear();
            foreach (int f in visible)
            {
                Face face = faces[f];
                edges.Add((face.A, face.B));
                edges.Add((face.B, face.C));
                edges.Add((face.C, face.A));
            }
            foreach (int f in visible)
            {
                Face face = faces[f];
                face.Alive = false;
                faces[f] = face;
            }
            // A directed edge of a visible face whose reverse is not also visible is on the horizon.
            foreach ((int u, int v) in edges)
                if (!edges.Contains((v, u)))
                    AddFace(faces, p, u, v, i, inside);
        }
        Collect(faces, p, out vertices, out triangles);
        return triangles.Length >= 12;
    }

    private static bool TryInitialSimplex(List<Vector3> p, float tolerance, out int i0, out int i1, out int i2, out int i3)
    {
        int first = 0;
        for (int i = 1; i < p.Count; i++)
            if (p[i].X < p[first].X)
                first = i;
        Vector3 origin = p[first];
        i0 = first;
        i1 = Farthest(p, q => Vector3.DistanceSquared(q, origin));
        Vector3 axis = p[i1] - origin;
        i2 = Farthest(p, q => Vector3.Cross(q - origin, axis).LengthSquared());
        Vector3 normal = Vector3.Cross(axis, p[i2] - origin);
        i3 = Farthest(p, q => MathF.Abs(Vector3.Dot(q - origin, normal)));
        float lineDistance = Vector3.Cross(p[i2] - p[i0], axis).Length() / MathF.Max(axis.Length(), 1e-30f);
        float planeDistance = MathF.Abs(Vector3.Dot(p[i3] - p[i0], normal)) / MathF.Max(normal.Length(), 1e-30f);
        return axis.Length() > tolerance && lineDistance > tolerance && planeDistance > tolerance;
    }

    private static int Farthest(List<Vector3> p, Func<Vector3, float> measure)
    {
        int best = 0;
        float bestValue = float.MinValue;
        for (int i = 0; i < p.Count; i++)
        {
            float value = measure(p[i]);
            if (value > bestValue)
            {
                bestValue = value;
                best = i;
            }
        }
        return best;
    }

    private static void AddFace(List<Face> faces, List<Vector3> p, int a, int b, int c, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(n, p[a] - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        float length = n.Length();
        n = length > 0f ? n / length : Vector3.Zero;
        faces.Add(new Face { A = a, B = b, C = c, Normal = n, Offset = Vector3.Dot(n, p[a]), Alive = true });
    }

    private static void Collect(List<Face> faces, List<Vector3> p, out Vector3[] vertices, out int[] triangles)
    {
        var remap = new Dictionary<int, int>();
        var outVertices = new List<Vector3>();
        var outTriangles = new List<int>();
        foreach (Face face in faces)
        {
            if (!face.Alive)
                continue;
            outTriangles.Add(Remap(face.A));
            outTriangles.Add(Remap(face.B));
            outTriangles.Add(Remap(face.C));
        }
        vertices = [.. outVertices];
        triangles = [.. outTriangles];

        int Remap(int index)
        {
            if (!remap.TryGetValue(index, out int mapped))
            {
                mapped = outVertices.Count;
                outVertices.Add(p[index]);
                remap[index] = mapped;
            }
            return mapped;
        }
    }
}
