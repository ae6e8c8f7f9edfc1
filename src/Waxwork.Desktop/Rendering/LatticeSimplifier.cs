using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Turns a heightfield mesh into fewer triangles for drawing: large ones where the surface is
/// flat and the lattice's own half cells where it bends (an imprint's walls, the edge of rising
/// wax), never further than <see cref="MaxError"/> from the mesh at any lattice point. The
/// triangles meet without cracks. Every vertex drawn is one of the mesh's vertices with its own
/// position, normal and UV. Cells the mesh leaves out stay out. All buffers are allocated once
/// per mesh topology; <see cref="Build"/> allocates nothing.
/// </summary>
internal sealed class LatticeSimplifier
{
    /// <summary>How far the drawn surface may stray from the mesh, in lattice spacings.</summary>
    public const float ErrorInSpacings = 0.04f;

    private const byte HasPresent = 1;
    private const byte HasAbsent = 2;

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
    private int vertexCount;
    private int indexCount;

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
        MarkCoverage();
    }

    /// <summary>World units (heights) the drawn surface may differ from the mesh by.</summary>
    public float MaxError { get; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, vertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Rebuilds the drawn triangles from the mesh's current positions.</summary>
    public void Build(Mesh mesh)
    {
        ReadOnlySpan<Vector3> current = mesh.Positions;
        for (int point = 0; point < vertexOfPoint.Length; point++)
        {
            int vertex = vertexOfPoint[point];
            heights[point] = vertex >= 0 ? current[vertex].Y : 0f;
        }
        MeasureErrors();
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
        int top = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)id);
        int path = id & ((1 << top) - 1);
        int deeper = (1 << (top + 1)) | path;
        return (deeper | (1 << top), deeper);
    }

    private bool CellOf(int ax, int ay, int bx, int by, int cx, int cy) =>
        cellPresent[Math.Min(ay, Math.Min(by, cy)) * tree.Size + Math.Min(ax, Math.Min(bx, cx))];

    // Smallest triangles first, so that each middle point's error includes all of its descendants'
    // before a bigger triangle reads it; both triangles sharing a long edge then split together.
    private void MeasureErrors()
    {
        baseErrors.AsSpan().CopyTo(errors);
        int[] a = tree.A, b = tree.B, middle = tree.Middle, left = tree.LeftChild, right = tree.RightChild;
        int lastLevel = tree.FirstOfLastLevel;
        for (int i = tree.Count - 1; i >= 0; i--)
        {
            int m = middle[i];
            float error = errors[m];
            if (coverage[i] == HasPresent)
                error = MathF.Max(error, MathF.Abs((heights[a[i]] + heights[b[i]]) * 0.5f - heights[m]));
            if (i < lastLevel)
                error = MathF.Max(error, MathF.Max(errors[left[i]], errors[right[i]]));
            errors[m] = error;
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
