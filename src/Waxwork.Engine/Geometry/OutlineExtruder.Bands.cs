using System.Numerics;

namespace Waxwork.Engine.Geometry;

internal sealed partial class OutlineExtruder
{
    /// <summary>Vertices of one wall or chamfer band: a lower and an upper vertex per column.</summary>
    private static int BandVertexCount(bool[] creases)
    {
        // One column per corner, a second one at each crease, and one more at the UV seam
        // (corner 0) unless it is a crease already.
        int columns = creases.Length + (creases[0] ? 0 : 1);
        foreach (bool crease in creases)
            if (crease)
                columns++;
        return 2 * columns;
    }

    /// <summary>
    /// A band of quads between two rings with the same corners: corner i of
    /// <paramref name="lower"/> at height lowerY joins corner i of <paramref name="upper"/> at
    /// upperY. The filled area lies left of each ring, so the band faces out to the right.
    /// </summary>
    private void AddBand(int ring, Vector2[] lower, float lowerY, Vector2[] upper, float upperY, float depth)
    {
        bool[] crease = creases[ring];
        int n = lower.Length;
        Span<Vector3> faceNormals = n <= 512 ? stackalloc Vector3[n] : new Vector3[n];
        float perimeter = 0f;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector3 lowerI = At(lower[i], lowerY), lowerJ = At(lower[j], lowerY);
            Vector3 upperI = At(upper[i], upperY), upperJ = At(upper[j], upperY);
            faceNormals[i] = Vector3.Normalize(Vector3.Cross(upperJ - lowerI, lowerJ - upperI));
            perimeter += Vector2.Distance(lower[i], lower[j]);
        }

        Span<int> columnIn = n <= 512 ? stackalloc int[n] : new int[n];
        Span<int> columnOut = n <= 512 ? stackalloc int[n] : new int[n];
        float vLower = lowerY / depth, vUpper = upperY / depth, arc = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector3 before = faceNormals[(i + n - 1) % n], after = faceNormals[i];
            Vector3 lowerPosition = At(lower[i], lowerY), upperPosition = At(upper[i], upperY);
            float u = arc / perimeter;
            if (crease[i])
            {
                columnIn[i] = AddColumn(lowerPosition, upperPosition, before, i == 0 ? 1f : u, vLower, vUpper);
                columnOut[i] = AddColumn(lowerPosition, upperPosition, after, u, vLower, vUpper);
            }
            else
            {
                Vector3 sum = before + after;
                Vector3 smooth = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : after;
                columnOut[i] = AddColumn(lowerPosition, upperPosition, smooth, u, vLower, vUpper);
                columnIn[i] = i == 0 ? AddColumn(lowerPosition, upperPosition, smooth, 1f, vLower, vUpper) : columnOut[i];
            }
            arc += Vector2.Distance(lower[i], lower[(i + 1) % n]);
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int a = columnOut[i], b = columnIn[j];
            // Lower i, upper i, upper j, lower j runs counter-clockwise seen from outside.
            indexCursor = MeshBuilders.Quad(indices, indexCursor, a, a + 1, b + 1, b);
        }
    }

    private int AddColumn(Vector3 lower, Vector3 upper, Vector3 normal, float u, float vLower, float vUpper)
    {
        int first = AddVertex(lower, normal, new Vector2(u, vLower));
        AddVertex(upper, normal, new Vector2(u, vUpper));
        return first;
    }

    private static Vector3 At(Vector2 point, float y) => new(point.X, y, point.Y);
}
