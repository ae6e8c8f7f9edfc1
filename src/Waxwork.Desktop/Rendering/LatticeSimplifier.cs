using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Turns a heightfield mesh into fewer triangles for drawing: large ones where the surface is
/// flat and the lattice's own half cells where it bends (an imprint's walls, the edge of rising
/// wax), never further than <see cref="MaxError"/> from the mesh at any lattice point. The
/// triangles meet without cracks. Every vertex drawn is one of the mesh's vertices with its own
/// position, normal and UV. Cells the mesh leaves out stay out. All buffers are allocated once
/// per mesh topology; <see cref="Build"/> allocates nothing. A build measures again only the
/// triangles near blocks of the lattice whose heights changed since the last build (a shape
/// sinking into the mould, wax rising under the cup), with the same result as measuring all.
/// </summary>
internal sealed class LatticeSimplifier
{
    /// <summary>How far the drawn surface may stray from the mesh, in lattice spacings.</summary>
    public const float ErrorInSpacings = 0.04f;

    private const byte HasPresent = 1;
    private const byte HasAbsent = 2;

    // Changed heights are tracked in blocks of 2^BlockShift lattice points a side.
    private const int BlockShift = 3;

    // Past this share of changed blocks, measuring every triangle in order is quicker.
    private const float WholeMeasureShare = 0.4f;

    // A triangle's error can follow from changes this many of its leg lengths beyond it: through
    // its children's middles, which the triangles beside it share, and theirs in turn.
    private const int ReachInLegs = 3;

    private readonly HeightLattice lattice;
    private readonly LatticeTree tree;
    private readonly int gridSize;
    private readonly int[] vertexOfPoint;
    private readonly bool[] cellPresent;
    private readonly byte[] coverage;
    private readonly float[] baseErrors;
    private readonly float[] errors;
    private readonly float[] heights;
    private readonly int[] outputOfPoint;
    private readonly int[] pointOfOutput;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly int[] indices;
    private readonly byte[] coverageOfSide;
    private readonly float[] errorOfSide;
    private readonly int blocksPerSide;
    // True when vertex i is lattice point i (a square grid built row by row): heights are then read straight along each row.
    private readonly bool pointsAreVertices;
    private readonly bool[] changedBlocks;
    private readonly int[] changedBefore;
    private int changedBlockCount;
    private int firstChangedRow, lastChangedRow, firstChangedColumn, lastChangedColumn;
    private int vertexCount;
    private int indexCount;
    private bool measured;

    public LatticeSimplifier(HeightLattice lattice, int sourceIndexCount, int sourceVertexCount)
    {
        this.lattice = lattice;
        tree = LatticeTree.For(LatticeTree.SizeFor(Math.Max(lattice.Columns, lattice.Rows) - 1));
        gridSize = tree.Size + 1;
        MaxError = lattice.Spacing * ErrorInSpacings;
        int points = gridSize * gridSize;
        vertexOfPoint = new int[points];
        Array.Fill(vertexOfPoint, -1);
        for (int row = 0; row < lattice.Rows; row++)
            for (int column = 0; column < lattice.Columns; column++)
                vertexOfPoint[row * gridSize + column] = lattice.VertexOfPoint[row * lattice.Columns + column];
        cellPresent = new bool[tree.Size * tree.Size];
        for (int row = 0; row < lattice.Rows - 1; row++)
            for (int column = 0; column < lattice.Columns - 1; column++)
                cellPresent[row * tree.Size + column] = lattice.CellPresent[row * (lattice.Columns - 1) + column];
        coverage = new byte[tree.Count];
        baseErrors = new float[points];
        errors = new float[points];
        heights = new float[points];
        outputOfPoint = new int[points];
        Array.Fill(outputOfPoint, -1);
        pointOfOutput = new int[sourceVertexCount];
        positions = new Vector3[sourceVertexCount];
        normals = new Vector3[sourceVertexCount];
        uvs = new Vector2[sourceVertexCount];
        indices = new int[Math.Max(sourceIndexCount, 6)];
        blocksPerSide = (gridSize + (1 << BlockShift) - 1) >> BlockShift;
        pointsAreVertices = sourceVertexCount == points;
        for (int point = 0; point < points && pointsAreVertices; point++)
            pointsAreVertices = vertexOfPoint[point] == point;
        changedBlocks = new bool[blocksPerSide * blocksPerSide];
        changedBefore = new int[(blocksPerSide + 1) * (blocksPerSide + 1)];
        errorOfSide = new float[points * 2];
        coverageOfSide = new byte[points * 2];
        MarkCoverage();
        for (int i = 0; i < tree.Count; i++)
            coverageOfSide[Side(tree.Middle[i], tree.C[i])] = coverage[i];
    }

    // The two triangles that share a long edge share its middle point and lie on either side of
    // it: their right-angle corners come before and after the middle in the lattice's order.
    private static int Side(int middle, int corner) => middle * 2 + (corner < middle ? 0 : 1);

    // A triangle's depth in the tree: its id's highest bit. Every depth is full, biggest first.
    private static int LevelOf(int id) => 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)id);

    /// <summary>World units (heights) the drawn surface may differ from the mesh by.</summary>
    public float MaxError { get; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, vertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Rebuilds the drawn triangles from the mesh's current positions.</summary>
    public void Build(Mesh mesh)
    {
        bool flat = ReadHeights(mesh.Positions);
        if (flat)
        {
            // Nothing strays anywhere: every error is the coverage's own (a new level's bare mould).
            baseErrors.AsSpan().CopyTo(errors);
            Array.Clear(errorOfSide);
        }
        else if (!measured || changedBlockCount > WholeMeasureShare * changedBlocks.Length)
            MeasureAllErrors();
        else if (changedBlockCount > 0)
            MeasureChangedErrors();
        measured = true;
        for (int k = 0; k < vertexCount; k++)
            outputOfPoint[pointOfOutput[k]] = -1;
        vertexCount = indexCount = 0;
        int size = tree.Size;
        Emit(3, 0, 0, size, size, size, 0, mesh);
        Emit(2, size, size, 0, 0, 0, size, mesh);
    }

    // Which triangles hold covered cells, uncovered ones, or both; those with both always split.
    private void MarkCoverage()
    {
        int size = tree.Size;
        Coverage(3, 0, 0, size, size, size, 0);
        Coverage(2, size, size, 0, 0, 0, size);
        for (int i = 0; i < tree.Count; i++)
            if (coverage[i] == (HasPresent | HasAbsent))
                baseErrors[tree.Middle[i]] = float.PositiveInfinity;
    }

    /// <summary>What triangle <paramref name="id"/> (a, b, c) covers; half cells are looked up, bigger triangles are their two children.</summary>
    private byte Coverage(int id, int ax, int ay, int bx, int by, int cx, int cy)
    {
        if (Math.Abs(ax - cx) + Math.Abs(ay - cy) == 1)
            return CellOf(ax, ay, bx, by, cx, cy) ? HasPresent : HasAbsent;
        int mx = (ax + bx) >> 1, my = (ay + by) >> 1;
        (int left, int right) = Children(id);
        byte covered = (byte)(Coverage(left, cx, cy, ax, ay, mx, my) | Coverage(right, bx, by, cx, cy, mx, my));
        coverage[id - 2] = covered;
        return covered;
    }

    /// <summary>The children of a triangle in the tree's numbering: the path from the root is read from the lowest bit up.</summary>
    private static (int Left, int Right) Children(int id)
    {
        int top = LevelOf(id);
        int path = id & ((1 << top) - 1);
        int deeper = (1 << (top + 1)) | path;
        return (deeper | (1 << top), deeper);
    }

    private bool CellOf(int ax, int ay, int bx, int by, int cx, int cy) =>
        cellPresent[Math.Min(ay, Math.Min(by, cy)) * tree.Size + Math.Min(ax, Math.Min(bx, cx))];

    // The mesh's heights at the lattice points, and which blocks of points changed; true when
    // every point has the same height.
    private bool ReadHeights(ReadOnlySpan<Vector3> current)
    {
        Array.Clear(changedBlocks);
        changedBlockCount = 0;
        float level = vertexOfPoint[0] >= 0 ? current[vertexOfPoint[0]].Y : 0f;
        if (pointsAreVertices && current.Length == heights.Length)
            return ReadHeightsInOrder(current, level);
        bool flat = true;
        for (int row = 0; row < gridSize; row++)
        {
            int blockRow = (row >> BlockShift) * blocksPerSide;
            for (int column = 0; column < gridSize; column++)
            {
                int point = row * gridSize + column;
                int vertex = vertexOfPoint[point];
                float height = vertex >= 0 ? current[vertex].Y : 0f;
                flat &= height == level;
                if (height.Equals(heights[point]))
                    continue;
                heights[point] = height;
                ref bool changed = ref changedBlocks[blockRow + (column >> BlockShift)];
                if (!changed)
                    changedBlockCount++;
                changed = true;
            }
        }
        return flat;
    }

    // The same walk for a grid whose vertices are its lattice points in order, a block's run of a row at a time.
    private bool ReadHeightsInOrder(ReadOnlySpan<Vector3> current, float level)
    {
        bool flat = true;
        int blockWidth = 1 << BlockShift;
        for (int row = 0; row < gridSize; row++)
        {
            int blockRow = (row >> BlockShift) * blocksPerSide, rowStart = row * gridSize;
            ReadOnlySpan<Vector3> rowPositions = current.Slice(rowStart, gridSize);
            Span<float> rowHeights = heights.AsSpan(rowStart, gridSize);
            for (int block = 0, from = 0; from < gridSize; block++, from += blockWidth)
            {
                int to = Math.Min(from + blockWidth, gridSize);
                bool changed = false;
                for (int column = from; column < to; column++)
                {
                    float height = rowPositions[column].Y;
                    flat &= height == level;
                    ref float kept = ref rowHeights[column];
                    if (!height.Equals(kept))
                    {
                        kept = height;
                        changed = true;
                    }
                }
                if (changed && !changedBlocks[blockRow + block])
                {
                    changedBlocks[blockRow + block] = true;
                    changedBlockCount++;
                }
            }
        }
        return flat;
    }

    // A triangle's error is the most the drawn surface would stray inside it if it were drawn
    // whole: its middle's distance from its long edge, and its children's errors. A middle point
    // keeps the larger of its two triangles' errors, so that both triangles sharing a long edge
    // split together. Smallest triangles first, so that every child is measured before its
    // parent reads it.
    private void MeasureAllErrors()
    {
        baseErrors.AsSpan().CopyTo(errors);
        int[] a = tree.A, b = tree.B, c = tree.C;
        int lastLevel = tree.FirstOfLastLevel;
        for (int i = tree.Count - 1; i >= 0; i--)
        {
            int m = (a[i] + b[i]) >> 1;
            float error = ErrorOf(a[i], b[i], c[i], i < lastLevel, coverage[i]);
            errorOfSide[Side(m, c[i])] = error;
            ref float kept = ref errors[m];
            kept = MathF.Max(kept, error);
        }
    }

    // The same for the triangles near changed blocks only, deepest first: at each depth the
    // long edges whose middles lie within reach of a changed block, both triangles of each.
    // A triangle lies within one leg of its middle, so a middle within that and the reach of
    // a changed block takes in every triangle whose error can have changed (measuring one
    // whose error did not gives the same error again).
    private void MeasureChangedErrors()
    {
        CountChangedBlocks();
        int deepest = tree.Depths, last = blocksPerSide - 1, stride = blocksPerSide + 1, rowStride = gridSize + 1;
        int[] middles = tree.MiddlePoints, sideA = tree.SideA, sideB = tree.SideB, sideC = tree.SideC, rowStarts = tree.RowStarts;
        for (int depth = deepest; depth >= 1; depth--)
        {
            // Lattice steps along a leg at this depth (the first two depths' legs span the whole side).
            int leg = tree.Size >> ((depth - 1) >> 1);
            int around = (ReachInLegs + 1) * leg;
            int rowFrom = Math.Max(0, (firstChangedRow << BlockShift) - around);
            int rowTo = Math.Min(gridSize - 1, ((lastChangedRow + 1) << BlockShift) - 1 + around);
            int columnFrom = Math.Max(0, (firstChangedColumn << BlockShift) - around);
            int columnTo = Math.Min(gridSize - 1, ((lastChangedColumn + 1) << BlockShift) - 1 + around);
            bool hasChildren = depth < deepest;
            for (int row = rowFrom; row <= rowTo; row++)
            {
                int y0 = Math.Max(0, row - around) >> BlockShift, y1 = Math.Min(last, (row + around) >> BlockShift);
                int end = rowStarts[depth * rowStride + row + 1];
                for (int k = rowStarts[depth * rowStride + row]; k < end; k++)
                {
                    int m = middles[k], column = m - row * gridSize;
                    if (column < columnFrom)
                        continue;
                    if (column > columnTo)
                        break;
                    int x0 = Math.Max(0, column - around) >> BlockShift, x1 = Math.Min(last, (column + around) >> BlockShift);
                    int inside = changedBefore[(y1 + 1) * stride + x1 + 1] - changedBefore[y0 * stride + x1 + 1]
                        - changedBefore[(y1 + 1) * stride + x0] + changedBefore[y0 * stride + x0];
                    if (inside == 0)
                        continue;
                    for (int side = k * 2; side <= k * 2 + 1; side++)
                    {
                        int c = sideC[side];
                        if (c >= 0)
                        {
                            int mine = Side(m, c);
                            errorOfSide[mine] = ErrorOf(sideA[side], sideB[side], c, hasChildren, coverageOfSide[mine]);
                        }
                    }
                    errors[m] = MathF.Max(baseErrors[m], MathF.Max(errorOfSide[m * 2], errorOfSide[m * 2 + 1]));
                }
            }
        }
    }

    // Lattice points are row * gridSize + column, and every long edge has a point in its middle,
    // so a middle's index is the mean of its ends'.
    private float ErrorOf(int a, int b, int c, bool hasChildren, byte covered)
    {
        float error = 0f;
        if (covered == HasPresent)
            error = MathF.Abs((heights[a] + heights[b]) * 0.5f - heights[(a + b) >> 1]);
        if (hasChildren)
            error = MathF.Max(error, MathF.Max(errors[(a + c) >> 1], errors[(b + c) >> 1]));
        return error;
    }

    // Changed blocks summed from the lattice's corner, so that a rectangle of blocks is asked in four reads.
    // Also the rows and columns of blocks the changed ones span.
    private void CountChangedBlocks()
    {
        int stride = blocksPerSide + 1;
        firstChangedRow = firstChangedColumn = int.MaxValue;
        lastChangedRow = lastChangedColumn = -1;
        for (int row = 0; row < blocksPerSide; row++)
            for (int column = 0; column < blocksPerSide; column++)
            {
                bool changed = changedBlocks[row * blocksPerSide + column];
                changedBefore[(row + 1) * stride + column + 1] = (changed ? 1 : 0)
                    + changedBefore[row * stride + column + 1] + changedBefore[(row + 1) * stride + column]
                    - changedBefore[row * stride + column];
                if (changed)
                {
                    (firstChangedRow, lastChangedRow) = (Math.Min(firstChangedRow, row), row);
                    (firstChangedColumn, lastChangedColumn) = (Math.Min(firstChangedColumn, column), Math.Max(lastChangedColumn, column));
                }
            }
    }

    /// <summary>Triangle (a, b, c) in lattice coordinates, c at its right angle: split where it strays, else drawn if covered.</summary>
    private void Emit(int id, int ax, int ay, int bx, int by, int cx, int cy, Mesh mesh)
    {
        int mx = (ax + bx) >> 1, my = (ay + by) >> 1;
        bool halfCell = Math.Abs(ax - cx) + Math.Abs(ay - cy) == 1;
        if (!halfCell && errors[my * gridSize + mx] > MaxError)
        {
            (int left, int right) = Children(id);
            Emit(left, cx, cy, ax, ay, mx, my, mesh);
            Emit(right, bx, by, cx, cy, mx, my, mesh);
            return;
        }
        bool covered = halfCell ? CellOf(ax, ay, bx, by, cx, cy) : coverage[id - 2] == HasPresent;
        if (!covered)
            return;
        int pa = ay * gridSize + ax, pb = by * gridSize + bx, pc = cy * gridSize + cx;
        // Negative turns counter-clockwise seen from +y; keep the mesh's own facing.
        int cross = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (cross < 0 != lattice.Upward)
            (pb, pc) = (pc, pb);
        indices[indexCount++] = Output(pa, mesh);
        indices[indexCount++] = Output(pb, mesh);
        indices[indexCount++] = Output(pc, mesh);
    }

    private int Output(int point, Mesh mesh)
    {
        int output = outputOfPoint[point];
        if (output >= 0)
            return output;
        int vertex = vertexOfPoint[point];
        output = vertexCount++;
        outputOfPoint[point] = output;
        pointOfOutput[output] = point;
        positions[output] = mesh.Positions[vertex];
        normals[output] = mesh.Normals[vertex];
        uvs[output] = mesh.Uvs[vertex];
        return output;
    }
}
