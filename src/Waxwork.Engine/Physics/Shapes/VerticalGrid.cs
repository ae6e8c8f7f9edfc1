using System.Runtime.CompilerServices;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A uniform grid over the x-z plane of one shape's triangles that one vertical direction
/// can meet. Each cell lists, in triangle order, every triangle that covers part of it;
/// a vertical ray tests only the triangles of its own cell. Built again (into the same
/// arrays) whenever the shape moves.
/// </summary>
internal sealed partial class VerticalGrid
{
    private const int MaxCellsPerSide = 256;
    private const int CellsPerTriangle = 4;

    private VerticalTriangle[] entries = [];
    private int[] cellStart = [1];
    private int[] cellFill = [];
    private float minX, minZ, maxX, maxZ;
    private float inverseCellX, inverseCellZ;
    private float cellSizeX, cellSizeZ, cellPadX, cellPadZ;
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
            total = CountEntries(triangles, bounds, cellCount);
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
                    if (Touches(triangles[i], x, z))
                        entries[cellFill[z * cellsX + x]++] = triangles[i];
        }
    }

    private static int EntryBudget(int triangleCount) => 16 * triangleCount + 4096;

    private int CountEntries(ReadOnlySpan<VerticalTriangle> triangles, ReadOnlySpan<XzBounds> bounds, int cellCount)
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
                    if (Touches(triangles[i], x, z))
                        cellStart[z * cellsX + x + 1]++;
        }
        for (int c = 0; c < cellCount; c++)
            cellStart[c + 1] += cellStart[c];
        return cellStart[cellCount];
    }

    /// <summary>
    /// Whether triangle <paramref name="t"/> may cover a point of cell (x, z): no edge
    /// function is negative over the whole cell. The cell is taken a little larger than it
    /// is, so that a ray which rounding puts into it on its border still finds its triangles.
    /// </summary>
    private bool Touches(in VerticalTriangle t, int x, int z)
    {
        if (inverseCellX == 0f || inverseCellZ == 0f)
            return true;
        float x0 = minX + x * cellSizeX - cellPadX, x1 = minX + (x + 1) * cellSizeX + cellPadX;
        float z0 = minZ + z * cellSizeZ - cellPadZ, z1 = minZ + (z + 1) * cellSizeZ + cellPadZ;
        return EdgeReaches(t.A0, t.B0, t.C0, x0, x1, z0, z1)
            && EdgeReaches(t.A1, t.B1, t.C1, x0, x1, z0, z1)
            && EdgeReaches(t.A2, t.B2, t.C2, x0, x1, z0, z1);
    }

    /// <summary>The largest value of a x + b z + c over the rectangle is not negative.</summary>
    private static bool EdgeReaches(float a, float b, float c, float x0, float x1, float z0, float z1) =>
        a * (a >= 0f ? x1 : x0) + b * (b >= 0f ? z1 : z0) + c >= 0f;

    private void ChooseCells(int triangleCount, int maxPerSide)
    {
        float width = maxX - minX, depth = maxZ - minZ;
        // About four cells per triangle, shaped like the bounds: long thin triangles (cap
        // fans, ear-clipped outlines) then share each cell with only a few others.
        int target = CellsPerTriangle * triangleCount;
        float aspect = depth > 0f && width > 0f ? width / depth : 1f;
        int x = width > 0f ? (int)MathF.Ceiling(MathF.Sqrt(target * aspect)) : 1;
        int z = depth > 0f ? (int)MathF.Ceiling(target / (float)Math.Max(x, 1)) : 1;
        cellsX = Math.Clamp(x, 1, maxPerSide);
        cellsZ = Math.Clamp(z, 1, maxPerSide);
        inverseCellX = width > 0f ? cellsX / width : 0f;
        inverseCellZ = depth > 0f ? cellsZ / depth : 0f;
        cellSizeX = width / cellsX;
        cellSizeZ = depth / cellsZ;
        cellPadX = cellSizeX * 1e-3f;
        cellPadZ = cellSizeZ * 1e-3f;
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

    /// <summary>The cell that holds (x, z), or -1 when the point lies outside the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellOf(float x, float z)
    {
        if (!(x >= minX && x <= maxX && z >= minZ && z <= maxZ) || TriangleCount == 0)
            return -1;
        return CellZ(z) * cellsX + CellX(x);
    }

    /// <summary>
    /// Casts the vertical ray through (x, z) from height <paramref name="originY"/>, upward
    /// for <paramref name="sign"/> +1 and downward for -1. Returns the position in
    /// <see cref="Entry"/> of the triangle that became the nearest hit, or -1.
    /// </summary>
    public int Cast(float x, float z, float originY, float sign, ref NearestHit nearest)
    {
        int cell = CellOf(x, z);
        return cell < 0 ? -1 : CastInCell(cell, x, z, originY, sign, ref nearest);
    }

    /// <summary><see cref="Cast"/> for a ray known to lie in <paramref name="cell"/>.</summary>
    public int CastInCell(int cell, float x, float z, float originY, float sign, ref NearestHit nearest)
    {
        int end = cellStart[cell + 1];
        int found = -1;
        for (int k = cellStart[cell]; k < end; k++)
        {
            float height = entries[k].HeightAt(x, z);
            if (nearest.Offer((height - originY) * sign))
                found = k;
        }
        return found;
    }

    /// <summary>An entry of a cell list: which triangle of which shape.</summary>
    public ref readonly VerticalTriangle Entry(int position) => ref entries[position];

    /// <summary>True when no triangle covers any part of <paramref name="cell"/> (a ray there meets none of them).</summary>
    public bool CellIsEmpty(int cell) => cellStart[cell] == cellStart[cell + 1];
}
