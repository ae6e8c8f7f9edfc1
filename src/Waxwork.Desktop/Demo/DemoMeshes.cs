using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Demo;

/// <summary>Meshes of the rendering demo: a ground disc, a rounded candle, a ball, and a blob that squashes by blend shape.</summary>
public static class DemoMeshes
{
    /// <summary>A flat disc in the x-z plane at y = 0, facing +y.</summary>
    public static Mesh Disc(float radius, int segments)
    {
        segments = Math.Max(3, segments);
        var positions = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var uvs = new Vector2[segments + 1];
        var indices = new int[segments * 3];
        normals.AsSpan().Fill(Vector3.UnitY);
        uvs[0] = new Vector2(0.5f);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            positions[i + 1] = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            uvs[i + 1] = new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + (i + 1) % segments;
            indices[i * 3 + 2] = 1 + i;
        }
        var mesh = new Mesh("disc");
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>
    /// A surface of revolution around +y through the (radius, height) points of
    /// <paramref name="profile"/>, bottom to top, closed at both ends when the radii there are 0.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments, string name)
    {
        int rings = profile.Length;
        int columns = segments + 1;
        var positions = new Vector3[rings * columns];
        var uvs = new Vector2[positions.Length];
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < columns; s++)
            {
                float a = MathF.Tau * s / segments;
                positions[r * columns + s] = new Vector3(MathF.Cos(a) * profile[r].X, profile[r].Y, -MathF.Sin(a) * profile[r].X);
                uvs[r * columns + s] = new Vector2(s / (float)segments, r / (float)(rings - 1));
            }
        var indices = new List<int>();
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                indices.AddRange([a, b, d, a, d, c]);
            }
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions, [.. indices], null, uvs);
        WeldSeamNormals(mesh, rings, columns);
        return mesh;
    }

    /// <summary>A UV sphere of <paramref name="radius"/> centred on the origin.</summary>
    public static Mesh Ball(float radius, int segments)
    {
        int rings = Math.Max(4, segments / 2);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(t) * radius, -MathF.Cos(t) * radius);
        }
        return Lathe(profile, segments, "ball");
    }

    /// <summary>A pillar candle with rounded top and bottom edges, from y = 0 to <paramref name="height"/>.</summary>
    public static Mesh Candle(float radius, float height, int segments)
    {
        float bevel = radius * 0.18f;
        var profile = new List<Vector2> { new(0, 0) };
        for (int i = 0; i <= 4; i++)
        {
            float t = MathF.PI * 0.5f * i / 4;
            profile.Add(new Vector2(radius - bevel + MathF.Sin(t) * bevel, bevel - MathF.Cos(t) * bevel));
        }
        for (int i = 0; i <= 4; i++)
        {
            float t = MathF.PI * 0.5f * i / 4;
            profile.Add(new Vector2(radius - bevel + MathF.Cos(t) * bevel, height - bevel + MathF.Sin(t) * bevel));
        }
        profile.Add(new Vector2(0, height - bevel * 0.4f));
        return Lathe([.. profile], segments, "candle");
    }

    /// <summary>A shallow rounded puddle of <paramref name="radius"/> and <paramref name="height"/> lying on y = 0.</summary>
    public static Mesh Puddle(float radius, float height, int segments)
    {
        var profile = new Vector2[9];
        for (int i = 0; i < profile.Length; i++)
        {
            float t = i / (float)(profile.Length - 1);
            float a = t * MathF.PI * 0.5f;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * height);
        }
        profile[^1] = new Vector2(0, height);
        return Lathe(profile, segments, "puddle");
    }

    /// <summary>A soft blob with one blend shape, "squash", that flattens and widens it at weight 100.</summary>
    public static Mesh SquashBlob(float radius, int segments)
    {
        Mesh mesh = Ball(radius, segments);
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        var deltas = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            var squashed = new Vector3(p.X * 1.35f, (p.Y + radius) * 0.55f - radius, p.Z * 1.35f);
            deltas[i] = squashed - p;
        }
        mesh.BlendShapes.Add(new BlendShape("squash", deltas));
        mesh.Name = "blob";
        return mesh;
    }

    // The first and last column of a lathe are the same points: give them the same normal.
    private static void WeldSeamNormals(Mesh mesh, int rings, int columns)
    {
        Vector3[] normals = mesh.Normals.ToArray();
        for (int r = 0; r < rings; r++)
        {
            int first = r * columns, last = first + columns - 1;
            Vector3 sum = normals[first] + normals[last];
            Vector3 n = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitY;
            normals[first] = normals[last] = n;
        }
        mesh.SetNormals(normals);
    }
}
