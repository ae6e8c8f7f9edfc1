using System.Numerics;
using System.Runtime.InteropServices;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// A mesh recognised as a heightfield: its vertices sit on a regular x-z lattice, one vertex
/// per lattice point at most, and its triangles are the lattice's cells, two to a cell
/// (cells with no triangles are holes, e.g. outside a round outline). Heights may be anything.
/// Found once per topology; <see cref="StillMatches"/> checks that the vertices have not left
/// their lattice points since.
/// </summary>
internal sealed class HeightLattice
{
    /// <summary>Smaller meshes are drawn as they are: simplifying them would not pay.</summary>
    public const int MinVertices = 1024;

    private const float Tolerance = 1e-3f;

    private readonly int[] pointOfVertex;
    private readonly float originX, originZ, stepX, stepZ;
    // True when vertex i stands on lattice point i (a grid built row by row): the check then
    // walks the positions in order, a row of floats at a time.
    private readonly bool inLatticeOrder;
    private readonly float[] rowPattern = [];
    private readonly float[] tolerancePattern = [];

    private HeightLattice(int columns, int rows, float originX, float originZ, float stepX, float stepZ, int[] pointOfVertex, int[] vertexOfPoint, bool[] cellPresent, bool upward)
    {
        Columns = columns;
        Rows = rows;
        this.originX = originX;
        this.originZ = originZ;
        this.stepX = stepX;
        this.stepZ = stepZ;
        this.pointOfVertex = pointOfVertex;
        VertexOfPoint = vertexOfPoint;
        CellPresent = cellPresent;
        Upward = upward;
        inLatticeOrder = pointOfVertex.Length == columns * rows;
        for (int i = 0; i < pointOfVertex.Length && inLatticeOrder; i++)
            inLatticeOrder = pointOfVertex[i] == i;
        if (inLatticeOrder)
        {
            // Each row's expected x in the x slot of every vertex (y and z slots zero), and the
            // tolerance of each slot repeated over as many vectors as a period of three needs.
            rowPattern = new float[columns * 3];
            for (int column = 0; column < columns; column++)
                rowPattern[column * 3] = originX + column * stepX;
            tolerancePattern = new float[Vector<float>.Count * 3];
            for (int i = 0; i < tolerancePattern.Length; i++)
                tolerancePattern[i] = (i % 3) switch { 0 => stepX * Tolerance * 10f, 1 => float.PositiveInfinity, _ => stepZ * Tolerance * 10f };
        }
    }

    /// <summary>Lattice points along x and along z.</summary>
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>World spacing of the lattice (the smaller of the two steps).</summary>
    public float Spacing => MathF.Min(stepX, stepZ);

    /// <summary>Vertex at lattice point column + row × Columns, or −1.</summary>
    public int[] VertexOfPoint { get; }

    /// <summary>Whether cell column + row × (Columns − 1) has its two triangles.</summary>
    public bool[] CellPresent { get; }

    /// <summary>True when the triangles turn counter-clockwise seen from +y (they face up).</summary>
    public bool Upward { get; }

    /// <summary>The lattice of <paramref name="mesh"/>, or null when it is not a heightfield grid.</summary>
    public static HeightLattice? Find(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        if (positions.Length < MinVertices || mesh.BlendShapes.Count > 0)
            return null;
        if (!Axis(positions, x: true, out float originX, out float stepX, out int columns)
            || !Axis(positions, x: false, out float originZ, out float stepZ, out int rows))
            return null;
        if ((long)columns * rows > 4 * positions.Length)
            return null;
        var vertexOfPoint = new int[columns * rows];
        Array.Fill(vertexOfPoint, -1);
        var pointOfVertex = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            int point = PointOf(positions[i], originX, originZ, stepX, stepZ, columns, rows);
            if (point < 0 || vertexOfPoint[point] >= 0)
                return null;
            vertexOfPoint[point] = i;
            pointOfVertex[i] = point;
        }
        return Cells(mesh.Indices, pointOfVertex, columns, rows, out bool[] cells, out bool upward)
            ? new HeightLattice(columns, rows, originX, originZ, stepX, stepZ, pointOfVertex, vertexOfPoint, cells, upward)
            : null;
    }

    /// <summary>True while every vertex still stands over its lattice point (only heights changed).</summary>
    public bool StillMatches(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != pointOfVertex.Length)
            return false;
        if (inLatticeOrder)
            return StillMatchesInOrder(positions);
        // Row by row over the lattice points: every vertex stands on exactly one of them.
        float toleranceX = stepX * Tolerance * 10f, toleranceZ = stepZ * Tolerance * 10f;
        int point = 0;
        for (int row = 0; row < Rows; row++)
        {
            float z = originZ + row * stepZ;
            for (int column = 0; column < Columns; column++, point++)
            {
                int vertex = VertexOfPoint[point];
                if (vertex < 0)
                    continue;
                Vector3 p = positions[vertex];
                if (MathF.Abs(p.X - (originX + column * stepX)) > toleranceX || MathF.Abs(p.Z - z) > toleranceZ)
                    return false;
            }
        }
        return true;
    }

    // The same test as the loop above, on a row's floats a vector at a time: x against the
    // column's x, z against the row's z, y against an infinite tolerance (never off).
    private bool StillMatchesInOrder(ReadOnlySpan<Vector3> positions)
    {
        ReadOnlySpan<float> values = MemoryMarshal.Cast<Vector3, float>(positions);
        int width = Vector<float>.Count, rowFloats = Columns * 3, step = width * 3;
        var tolerance0 = new Vector<float>(tolerancePattern.AsSpan(0, width));
        var tolerance1 = new Vector<float>(tolerancePattern.AsSpan(width, width));
        var tolerance2 = new Vector<float>(tolerancePattern.AsSpan(width * 2, width));
        Span<float> rowZ = stackalloc float[step];
        float toleranceX = stepX * Tolerance * 10f, toleranceZ = stepZ * Tolerance * 10f;
        for (int row = 0; row < Rows; row++)
        {
            float z = originZ + row * stepZ;
            for (int i = 2; i < step; i += 3)
                rowZ[i] = z;
            var z0 = new Vector<float>(rowZ[..width]);
            var z1 = new Vector<float>(rowZ.Slice(width, width));
            var z2 = new Vector<float>(rowZ.Slice(width * 2, width));
            ReadOnlySpan<float> current = values.Slice(row * rowFloats, rowFloats);
            ReadOnlySpan<float> expected = rowPattern;
            Vector<int> off = Vector<int>.Zero;
            int f = 0;
            for (; f + step <= rowFloats; f += step)
            {
                off |= Vector.GreaterThan(Vector.Abs(new Vector<float>(current[f..]) - new Vector<float>(expected[f..]) - z0), tolerance0);
                off |= Vector.GreaterThan(Vector.Abs(new Vector<float>(current[(f + width)..]) - new Vector<float>(expected[(f + width)..]) - z1), tolerance1);
                off |= Vector.GreaterThan(Vector.Abs(new Vector<float>(current[(f + width * 2)..]) - new Vector<float>(expected[(f + width * 2)..]) - z2), tolerance2);
            }
            if (off != Vector<int>.Zero)
                return false;
            for (; f < rowFloats; f += 3)
                if (MathF.Abs(current[f] - expected[f]) > toleranceX || MathF.Abs(current[f + 2] - z) > toleranceZ)
                    return false;
        }
        return true;
    }

    private static int PointOf(Vector3 p, float originX, float originZ, float stepX, float stepZ, int columns, int rows)
    {
        float fx = (p.X - originX) / stepX, fz = (p.Z - originZ) / stepZ;
        int column = (int)MathF.Round(fx), row = (int)MathF.Round(fz);
        if ((uint)column >= (uint)columns || (uint)row >= (uint)rows)
            return -1;
        if (MathF.Abs(fx - column) > Tolerance * 10f || MathF.Abs(fz - row) > Tolerance * 10f)
            return -1;
        return row * columns + column;
    }

    /// <summary>The lattice along one axis: the smallest gap between distinct coordinates, if all are whole steps apart.</summary>
    private static bool Axis(ReadOnlySpan<Vector3> positions, bool x, out float origin, out float step, out int count)
    {
        var values = new float[positions.Length];
        for (int i = 0; i < positions.Length; i++)
            values[i] = x ? positions[i].X : positions[i].Z;
        Array.Sort(values);
        origin = values[0];
        float extent = values[^1] - origin;
        step = float.PositiveInfinity;
        float tolerance = MathF.Max(extent, 1e-6f) * 1e-5f;
        for (int i = 1; i < values.Length; i++)
        {
            float gap = values[i] - values[i - 1];
            if (gap > tolerance)
                step = MathF.Min(step, gap);
        }
        count = 0;
        if (!float.IsFinite(step) || extent <= 0f)
            return false;
        float steps = extent / step;
        count = (int)MathF.Round(steps) + 1;
        if (MathF.Abs(steps - (count - 1)) > Tolerance * 10f || count < 3)
            return false;
        step = extent / (count - 1);
        return true;
    }

    /// <summary>Every triangle inside one cell, two per covered cell, all turning the same way.</summary>
    private static bool Cells(ReadOnlySpan<int> indices, int[] pointOfVertex, int columns, int rows, out bool[] present, out bool upward)
    {
        int cellColumns = columns - 1;
        var counts = new byte[cellColumns * (rows - 1)];
        present = [];
        upward = true;
        int winding = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int pa = pointOfVertex[indices[t]], pb = pointOfVertex[indices[t + 1]], pc = pointOfVertex[indices[t + 2]];
            int ax = pa % columns, az = pa / columns, bx = pb % columns, bz = pb / columns, cx = pc % columns, cz = pc / columns;
            int minX = Math.Min(ax, Math.Min(bx, cx)), minZ = Math.Min(az, Math.Min(bz, cz));
            if (Math.Max(ax, Math.Max(bx, cx)) - minX != 1 || Math.Max(az, Math.Max(bz, cz)) - minZ != 1)
                return false;
            // Cross product in (x, z): negative turns counter-clockwise seen from +y.
            int cross = (bx - ax) * (cz - az) - (bz - az) * (cx - ax);
            int sign = Math.Sign(cross);
            if (sign == 0 || (winding != 0 && sign != winding))
                return false;
            winding = sign;
            int cell = minZ * cellColumns + minX;
            if (++counts[cell] > 2)
                return false;
        }
        present = new bool[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] == 1)
                return false;
            present[i] = counts[i] == 2;
        }
        upward = winding < 0;
        return winding != 0;
    }
}
