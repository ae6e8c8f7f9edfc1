using System.Runtime.CompilerServices;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A uniform grid over the x-z plane of one shape's triangles that one vertical direction
/// can meet. Each cell lists, in triangle order, every triangle whose x-z bounds touch it;
/// a vertical ray tests only the triangles of its own cell. Built again (into the same
/// arrays) whenever the shape moves.
/// </summary>
internal sealed class VerticalGrid
{
    private const int MaxCellsPerSide = 256;

    private VerticalTriangle[] entries = [];
    private int[] cellStart = [1];
    private int[] cellFill = [];
    private float minX, minZ, maxX, maxZ;
    private float inverseCellX, inverseCellZ;
    private int cellsX, cellsZ;

    public int TriangleCount { get; private set; }
    public bool IsEmpty => TriangleCount == 0;

    /// <summary>Rebuilds the grid over <paramref name="triangles"/>, whose x-z bounds are in <paramref name="bounds"/> (min x, max x, min z, max z).</summary>
    public void Build(ReadOnlySpan<VerticalTriangle> triangles, ReadOnlySpan<XzBounds> bounds)
    {
        TriangleCount = triangles.Length;
        if (triangles.Length == 0)
            return;
        minX = minZ = float.MaxValue;
        maxX = maxZ = float.MinValue;
        foreach (XzBounds b in bounds)
        {
            minX = MathF.Min(minX, b.MinX);
            maxX = MathF.Max(maxX, b.MaxX);
            minZ = MathF.Min(minZ, b.MinZ);
            maxZ = MathF.Max(maxZ, b.MaxZ);
        }
        ChooseCells(triangles.Length, MaxCellsPerSide);
        int cellCount, total;
        while (true)
        {
            cellCount = cellsX * cellsZ;
            total = CountEntries(bounds, cellCount);
            // Long thin triangles can cover many cells each; coarsen rather than let the lists explode.
            if (total <= EntryBudget(triangles.Length) || cellCount == 1)
                break;
            ChooseCells(triangles.Length, Math.Max(1, Math.Max(cellsX, cellsZ) / 2));
        }
        if (entries.Length < total)
            entries = new VerticalTriangle[Math.Max(total, entries.Length * 2)];
        Array.Copy(cellStart, cellFill, cellCount);
        for (int i = 0; i < bounds.Length; i++)
        {
            CellRange(bounds[i], out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    entries[cellFill[z * cellsX + x]++] = triangles[i];
        }
    }

    private static int EntryBudget(int triangleCount) => 16 * triangleCount + 4096;

    private int CountEntries(ReadOnlySpan<XzBounds> bounds, int cellCount)
    {
        if (cellStart.Length < cellCount + 1)
            cellStart = new int[cellCount + 1];
        if (cellFill.Length < cellCount)
            cellFill = new int[cellCount];
        Array.Clear(cellStart, 0, cellCount + 1);
        for (int i = 0; i < bounds.Length; i++)
        {
            CellRange(bounds[i], out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    cellStart[z * cellsX + x + 1]++;
        }
        for (int c = 0; c < cellCount; c++)
            cellStart[c + 1] += cellStart[c];
        return cellStart[cellCount];
    }

    private void ChooseCells(int triangleCount, int maxPerSide)
    {
        float width = maxX - minX, depth = maxZ - minZ;
        // About one cell per triangle, shaped like the bounds.
        float aspect = depth > 0f && width > 0f ? width / depth : 1f;
        int x = width > 0f ? (int)MathF.Ceiling(MathF.Sqrt(triangleCount * aspect)) : 1;
        int z = depth > 0f ? (int)MathF.Ceiling(triangleCount / (float)Math.Max(x, 1)) : 1;
        cellsX = Math.Clamp(x, 1, maxPerSide);
        cellsZ = Math.Clamp(z, 1, maxPerSide);
        inverseCellX = width > 0f ? cellsX / width : 0f;
        inverseCellZ = depth > 0f ? cellsZ / depth : 0f;
    }

    // The same monotonic mapping is used for triangles and rays, so a ray that lies
    // inside a triangle's x-z bounds always lands in a cell that lists the triangle.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellX(float x) => Math.Min((int)((x - minX) * inverseCellX), cellsX - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellZ(float z) => Math.Min((int)((z - minZ) * inverseCellZ), cellsZ - 1);

    private void CellRange(in XzBounds b, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellX(b.MinX);
        x1 = CellX(b.MaxX);
        z0 = CellZ(b.MinZ);
        z1 = CellZ(b.MaxZ);
    }

    /// <summary>
    /// Casts the vertical ray through (x, z) from height <paramref name="originY"/>, upward
    /// for <paramref name="sign"/> +1 and downward for -1. Returns the index of the triangle
    /// that became the nearest hit, or -1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cast(float x, float z, float originY, float sign, ref NearestHit nearest)
    {
        if (!(x >= minX && x <= maxX && z >= minZ && z <= maxZ) || TriangleCount == 0)
            return -1;
        int cell = CellZ(z) * cellsX + CellX(x);
        int end = cellStart[cell + 1];
        int found = -1;
        for (int k = cellStart[cell]; k < end; k++)
        {
            ref readonly VerticalTriangle t = ref entries[k];
            float height = t.HeightAt(x, z);
            if (nearest.Offer((height - originY) * sign))
                found = t.Index;
        }
        return found;
    }
}
