using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Turns a profile about the y axis. The profile runs from the first point to the last as
/// (radius, height) pairs; its front faces outward when the profile climbs the outside of
/// the shape (increasing height with the interior on its left, seen from +z at angle 0).
/// Each profile segment gets its own ring of vertices so that corners stay sharp.
/// </summary>
public static class LatheBuilder
{
    public static Mesh Build(ReadOnlySpan<Vector2> profile, int segments, string name = "lathe")
    {
        if (profile.Length < 2)
            throw new ArgumentException("a lathe profile needs at least two points", nameof(profile));
        segments = Math.Max(3, segments);
        int rings = (profile.Length - 1) * 2;
        int perRing = segments + 1;
        var positions = new Vector3[rings * perRing];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var indices = new List<int>();

        float totalLength = 0f;
        for (int p = 0; p + 1 < profile.Length; p++)
            totalLength += Vector2.Distance(profile[p], profile[p + 1]);
        float travelled = 0f;

        for (int p = 0; p + 1 < profile.Length; p++)
        {
            Vector2 a = profile[p], b = profile[p + 1];
            Vector2 along = b - a;
            // Outward normal of the segment in the (radius, height) plane.
            Vector2 n2 = Vector2.Normalize(new Vector2(along.Y, -along.X));
            float segmentLength = along.Length();
            for (int end = 0; end < 2; end++)
            {
                Vector2 point = end == 0 ? a : b;
                float v = (travelled + (end == 0 ? 0f : segmentLength)) / MathF.Max(totalLength, 1e-6f);
                int ring = p * 2 + end;
                for (int s = 0; s <= segments; s++)
                {
                    float angle = s * MathF.Tau / segments;
                    float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
                    int index = ring * perRing + s;
                    positions[index] = new Vector3(point.X * sin, point.Y, point.X * cos);
                    normals[index] = Vector3.Normalize(new Vector3(n2.X * sin, n2.Y, n2.X * cos));
                    uvs[index] = new Vector2(s / (float)segments, v);
                }
            }
            travelled += segmentLength;
            int lower = p * 2 * perRing, upper = (p * 2 + 1) * perRing;
            for (int s = 0; s < segments; s++)
            {
                indices.AddRange([lower + s, lower + s + 1, upper + s + 1]);
                indices.AddRange([lower + s, upper + s + 1, upper + s]);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions, [.. indices], normals, uvs);
        return mesh;
    }
}
