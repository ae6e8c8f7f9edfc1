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
    /// With <paramref name="tilt"/>, a band of a rounded edge: its normals point out and up by
    /// the lower and upper angle (radians from the horizontal) instead of following the faces.
    /// </summary>
    private void AddBand(int ring, Vector2[] lower, float lowerY, Vector2[] upper, float upperY, float depth, (float Lower, float Upper)? tilt = null)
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
                columnIn[i] = AddColumn(lowerPosition, upperPosition, before, tilt, i == 0 ? 1f : u, vLower, vUpper);
                columnOut[i] = AddColumn(lowerPosition, upperPosition, after, tilt, u, vLower, vUpper);
            }
            else
            {
                Vector3 sum = before + after;
                Vector3 smooth = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : after;
                columnOut[i] = AddColumn(lowerPosition, upperPosition, smooth, tilt, u, vLower, vUpper);
                columnIn[i] = i == 0 ? AddColumn(lowerPosition, upperPosition, smooth, tilt, 1f, vLower, vUpper) : columnOut[i];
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

    private int AddColumn(Vector3 lower, Vector3 upper, Vector3 normal, (float Lower, float Upper)? tilt, float u, float vLower, float vUpper)
    {
        if (tilt is not { } angles)
        {
            int plain = AddVertex(lower, normal, new Vector2(u, vLower));
            AddVertex(upper, normal, new Vector2(u, vUpper));
            return plain;
        }
        Vector3 outward = new(normal.X, 0f, normal.Z);
        outward = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : Vector3.UnitX;
        int first = AddVertex(lower, Tilted(outward, angles.Lower), new Vector2(u, vLower));
        AddVertex(upper, Tilted(outward, angles.Upper), new Vector2(u, vUpper));
        return first;
    }

    private static Vector3 Tilted(Vector3 outward, float angle) => outward * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);

    private static Vector3 At(Vector2 point, float y) => new(point.X, y, point.Y);
}
