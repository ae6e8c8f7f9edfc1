using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Applies blend shapes on the CPU: each shape's offsets times its weight / 100 are added to
/// the base positions (and normals, when the shape has normal offsets; the sums are
/// normalised again). Weights of 0 cost nothing.
/// </summary>
public static class BlendShapeBlender
{
    /// <summary>
    /// Writes the blended vertices of <paramref name="mesh"/> into the two destinations
    /// (each at least VertexCount long). <paramref name="weights"/> holds one weight (0-100)
    /// per blend shape; missing ones count as 0.
    /// </summary>
    public static void Blend(Mesh mesh, ReadOnlySpan<float> weights, Span<Vector3> positions, Span<Vector3> normals)
    {
        int count = mesh.VertexCount;
        mesh.Positions.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        bool normalsMoved = false;
        bool positionsOnly = false;
        int shapes = Math.Min(weights.Length, mesh.BlendShapes.Count);
        for (int s = 0; s < shapes; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0f || !float.IsFinite(w))
                continue;
            BlendShape shape = mesh.BlendShapes[s];
            int n = Math.Min(count, shape.PositionDeltas.Length);
            for (int i = 0; i < n; i++)
                positions[i] += shape.PositionDeltas[i] * w;
            if (shape.NormalDeltas is null)
                positionsOnly = true;
            else if (shape.NormalDeltas is { } normalDeltas)
            {
                normalsMoved = true;
                int m = Math.Min(count, normalDeltas.Length);
                for (int i = 0; i < m; i++)
                    normals[i] += normalDeltas[i] * w;
            }
        }
        if (positionsOnly)
        {
            // A shape that only moves positions still bends the surface: shade it from its triangles.
            SmoothNormals(positions[..count], mesh.Indices, normals[..count]);
            return;
        }
        if (!normalsMoved)
            return;
        for (int i = 0; i < count; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }

    /// <summary>Area-weighted smooth normals of the triangles, written into <paramref name="normals"/>.</summary>
    public static void SmoothNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Span<Vector3> normals)
    {
        normals.Clear();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }
}
