using System.Numerics;

namespace Waxwork.Game.Feel;

/// <summary>
/// Reads a grid of vertices (rows of equal z, x growing along a row, as the grid builder lays
/// them out; heights free) as a height field: the height at a point of the x-z plane,
/// interpolated between the four vertices around it. Works on the vertex array it is given,
/// whose x and z must stay as they were; allocates nothing.
/// </summary>
public readonly struct GridHeights
{
    private readonly int columns;
    private readonly int rows;
    private readonly float x0;
    private readonly float z0;
    private readonly float inverseDx;
    private readonly float inverseDz;

    private GridHeights(int columns, int rows, float x0, float z0, float dx, float dz)
    {
        this.columns = columns;
        this.rows = rows;
        this.x0 = x0;
        this.z0 = z0;
        inverseDx = 1f / dx;
        inverseDz = 1f / dz;
    }

    /// <summary>Columns of the grid (vertices per row); 0 for no grid.</summary>
    public int Columns => columns;

    public int Rows => rows;

    /// <summary>The layout of <paramref name="vertices"/>, or false when they do not form such a grid.</summary>
    public static bool TryRead(ReadOnlySpan<Vector3> vertices, out GridHeights grid)
    {
        grid = default;
        if (vertices.Length < 4)
            return false;
        int columns = 1;
        while (columns < vertices.Length && vertices[columns].Z == vertices[0].Z)
            columns++;
        if (columns < 2 || columns == vertices.Length || vertices.Length % columns != 0)
            return false;
        int rows = vertices.Length / columns;
        float dx = vertices[1].X - vertices[0].X;
        float dz = vertices[columns].Z - vertices[0].Z;
        if (!(dx > 0f) || !(dz > 0f))
            return false;
        grid = new GridHeights(columns, rows, vertices[0].X, vertices[0].Z, dx, dz);
        return true;
    }

    /// <summary>True when (x, z) lies over the grid.</summary>
    public bool Covers(float x, float z)
    {
        float u = (x - x0) * inverseDx, v = (z - z0) * inverseDz;
        return columns > 0 && u >= 0f && v >= 0f && u <= columns - 1 && v <= rows - 1;
    }

    /// <summary>The interpolated height at (x, z) of <paramref name="vertices"/> (the grid's own array, live); the nearest edge outside it.</summary>
    public float HeightAt(ReadOnlySpan<Vector3> vertices, float x, float z)
    {
        if (columns == 0 || vertices.Length != columns * rows)
            return 0f;
        float u = Math.Clamp((x - x0) * inverseDx, 0f, columns - 1);
        float v = Math.Clamp((z - z0) * inverseDz, 0f, rows - 1);
        int i = Math.Min((int)u, columns - 2), j = Math.Min((int)v, rows - 2);
        float fu = u - i, fv = v - j;
        int at = j * columns + i;
        float low = vertices[at].Y + (vertices[at + 1].Y - vertices[at].Y) * fu;
        float high = vertices[at + columns].Y + (vertices[at + columns + 1].Y - vertices[at + columns].Y) * fu;
        return low + (high - low) * fv;
    }
}
