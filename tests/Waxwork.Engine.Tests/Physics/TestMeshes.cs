using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Tests.Physics;

/// <summary>Meshes for physics tests, counter-clockwise seen from the front.</summary>
internal static class TestMeshes
{
    /// <summary>A closed cube from -1 to 1 whose faces are split into n x n quads, facing out.</summary>
    public static Mesh Cube(int n)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 normal in normals)
        {
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            int start = positions.Count;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                    positions.Add(normal + u * (2f * i / n - 1f) + v * (2f * j / n - 1f));
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = start + j * (n + 1) + i, b = a + 1, c = a + n + 2, d = a + n + 1;
                    // u x v = normal, so (a, b, c) runs counter-clockwise seen from outside.
                    indices.AddRange([a, b, c, a, c, d]);
                }
        }
        var mesh = new Mesh("cube");
        mesh.SetGeometry([.. positions], [.. indices]);
        return mesh;
    }

    /// <summary>An open square of side 2 at y = 0 whose front faces up, made of n x n quads.</summary>
    public static Mesh Floor(int n)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                positions.Add(new Vector3(2f * i / n - 1f, 0f, 2f * j / n - 1f));
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i, b = a + 1, c = a + n + 2, d = a + n + 1;
                // Seen from above (+y) with x right and z toward the viewer, a-d-c-b turns counter-clockwise.
                indices.AddRange([a, d, c, a, c, b]);
            }
        var mesh = new Mesh("floor");
        mesh.SetGeometry([.. positions], [.. indices]);
        return mesh;
    }

    /// <summary>
    /// A five-pointed star extruded from y = 0 to <paramref name="depth"/> by the game's own
    /// extruder (with a small chamfer on top): tips at <paramref name="outer"/> from the axis,
    /// notches at <paramref name="inner"/>, the first tip on +x, the next toward +z.
    /// </summary>
    public static Mesh Star(float outer, float inner, float depth)
    {
        var points = new Vector2[10];
        for (int k = 0; k < points.Length; k++)
        {
            float angle = MathF.Tau * k / points.Length;
            float r = k % 2 == 0 ? outer : inner;
            points[k] = new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        return MeshBuilders.Extrude(new Outline(points), depth, bevel: 0.02f);
    }
}
