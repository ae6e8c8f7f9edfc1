using System.Numerics;
using System.Runtime.Intrinsics;

namespace Waxwork.Engine.Physics.Shapes;

internal sealed partial class VerticalGrid
{
    /// <summary>Rays tested side by side against one cell's triangles.</summary>
    public const int PacketSize = 8;

    public static bool PacketsAccelerated => Vector256.IsHardwareAccelerated;

    /// <summary>
    /// Writes <see cref="CellOf"/> of every origin into <paramref name="cells"/>, eight at a
    /// time: the same arithmetic as the scalar form, so the cells are the same.
    /// </summary>
    public void CellsOf(ReadOnlySpan<Vector3> origins, Span<int> cells)
    {
        int i = 0;
        if (TriangleCount > 0 && PacketsAccelerated)
        {
            Vector256<float> loX = Vector256.Create(minX), hiX = Vector256.Create(maxX);
            Vector256<float> loZ = Vector256.Create(minZ), hiZ = Vector256.Create(maxZ);
            Vector256<float> scaleX = Vector256.Create(inverseCellX), scaleZ = Vector256.Create(inverseCellZ);
            Vector256<int> lastX = Vector256.Create(cellsX - 1), lastZ = Vector256.Create(cellsZ - 1);
            Vector256<int> rowLength = Vector256.Create(cellsX);
            Vector256<int> outside = Vector256.Create(-1);
            for (; i + PacketSize <= origins.Length; i += PacketSize)
            {
                ReadOnlySpan<Vector3> o = origins.Slice(i, PacketSize);
                var x = Vector256.Create(o[0].X, o[1].X, o[2].X, o[3].X, o[4].X, o[5].X, o[6].X, o[7].X);
                var z = Vector256.Create(o[0].Z, o[1].Z, o[2].Z, o[3].Z, o[4].Z, o[5].Z, o[6].Z, o[7].Z);
                Vector256<float> inside = Vector256.GreaterThanOrEqual(x, loX) & Vector256.LessThanOrEqual(x, hiX)
                    & Vector256.GreaterThanOrEqual(z, loZ) & Vector256.LessThanOrEqual(z, hiZ);
                Vector256<int> cx = Vector256.Min(Vector256.ConvertToInt32((x - loX) * scaleX), lastX);
                Vector256<int> cz = Vector256.Min(Vector256.ConvertToInt32((z - loZ) * scaleZ), lastZ);
                Vector256.ConditionalSelect(inside.AsInt32(), cz * rowLength + cx, outside).CopyTo(cells.Slice(i, PacketSize));
            }
        }
        for (; i < origins.Length; i++)
            cells[i] = CellOf(origins[i].X, origins[i].Z);
    }

    /// <summary>
    /// Casts up to <see cref="PacketSize"/> vertical rays that all lie in <paramref name="cell"/>,
    /// eight lanes at a time. Each lane takes exactly the steps of <see cref="CastInCell"/>
    /// (the same operations in the same order, without fused multiply-adds), so the answers
    /// match a ray cast on its own bit for bit. Writes each ray's nearest distance, whether
    /// it hit (not zero), and the position in <see cref="Entry"/> of the triangle it hit.
    /// </summary>
    public void CastPacket(int cell, ReadOnlySpan<Vector3> rays, float sign, float maxDistance, PacketResult result)
    {
        Span<float> xs = result.X, zs = result.Z, ys = result.Y;
        for (int lane = 0; lane < PacketSize; lane++)
        {
            // Spare lanes repeat the last ray; their answers are not read.
            Vector3 o = rays[Math.Min(lane, rays.Length - 1)];
            xs[lane] = o.X;
            zs[lane] = o.Z;
            ys[lane] = o.Y;
        }
        Vector256<float> x = Vector256.Create<float>(xs);
        Vector256<float> z = Vector256.Create<float>(zs);
        Vector256<float> y = Vector256.Create<float>(ys);
        Vector256<float> signs = Vector256.Create(sign);
        Vector256<float> zero = Vector256<float>.Zero;
        Vector256<float> best = Vector256.Create(maxDistance);
        Vector256<float> found = Vector256<float>.Zero;
        Vector256<int> winner = Vector256.Create(-1);

        int end = cellStart[cell + 1];
        for (int k = cellStart[cell]; k < end; k++)
        {
            ref readonly VerticalTriangle t = ref entries[k];
            Vector256<float> e0 = Vector256.Create(t.A0) * x + Vector256.Create(t.B0) * z + Vector256.Create(t.C0);
            Vector256<float> e1 = Vector256.Create(t.A1) * x + Vector256.Create(t.B1) * z + Vector256.Create(t.C1);
            Vector256<float> e2 = Vector256.Create(t.A2) * x + Vector256.Create(t.B2) * z + Vector256.Create(t.C2);
            Vector256<float> inside = Vector256.GreaterThanOrEqual(e0, zero)
                & Vector256.GreaterThanOrEqual(e1, zero)
                & Vector256.GreaterThanOrEqual(e2, zero);
            Vector256<float> height = Vector256.Create(t.Y0) + Vector256.Create(t.SlopeX) * x + Vector256.Create(t.SlopeZ) * z;
            Vector256<float> along = (height - y) * signs;
            // NearestHit.Offer: not negative, and within the limit (inclusive) or nearer than the hit so far.
            Vector256<float> nearer = Vector256.ConditionalSelect(found, Vector256.LessThan(along, best), Vector256.LessThanOrEqual(along, best));
            Vector256<float> take = inside & Vector256.GreaterThanOrEqual(along, zero) & nearer;
            best = Vector256.ConditionalSelect(take, along, best);
            found |= take;
            winner = Vector256.ConditionalSelect(take.AsInt32(), Vector256.Create(k), winner);
        }
        best.CopyTo(result.Distance);
        found.AsInt32().CopyTo(result.Found);
        winner.CopyTo(result.Entry);
    }
}
