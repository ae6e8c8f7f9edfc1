using System.Numerics;

namespace Waxwork.Game.Feel;

/// <summary>
/// How far wax has to run inside the cavity to reach each vertex of a grid: the distance (world
/// units) from the nearest spot where it landed, measured along paths that stay inside the
/// cavity, so that it runs round a wall into a lobe rather than through it. Kept as a chamfer
/// distance field (steps to the 16 neighbours of a 5x5 mask, within about 2 % of the true
/// distance, so the front comes out round rather than an octagon), relaxed by one sweep down the
/// rows and one back per update: a new spot spreads through the cavity within a few updates, as
/// running wax would.
/// The pool covers the vertices nearest the landings first, so it grows from where the wax
/// lands and follows the walls. Allocates nothing after it is made.
/// </summary>
public sealed class PoolSpread
{
    /// <summary>Farthest reach kept apart in <see cref="ReachCovering"/>, world units (past the mould's width).</summary>
    public const float MaxReach = 4f;

    private const int Bins = 256;
    private const float Unreached = float.PositiveInfinity;

    private readonly int columns;
    private readonly int rows;
    private readonly float dx;
    private readonly float dz;
    private readonly float diagonal;
    private readonly float knightAcross;
    private readonly float knightAlong;
    private readonly bool[] inside;
    private readonly float[] reach;
    private readonly int[] histogram = new int[Bins];
    private readonly int insideCount;
    // Per vertex, the knight's steps that do not jump a wall: bits 0-3 from the rows below, 4-7 from those above.
    private readonly byte[] knights;
    // The field changed since the last sweeps (a landing moved it): sweeps with nothing new change nothing.
    private bool unsettled;

    /// <param name="vertices">The grid's rest vertices (see <see cref="GridHeights"/>).</param>
    /// <param name="grid">Their layout.</param>
    /// <param name="inside">One per vertex: it lies in the cavity. Kept, not copied.</param>
    public PoolSpread(ReadOnlySpan<Vector3> vertices, GridHeights grid, bool[] inside)
    {
        columns = grid.Columns;
        rows = grid.Rows;
        dx = vertices[1].X - vertices[0].X;
        dz = vertices[columns].Z - vertices[0].Z;
        diagonal = MathF.Sqrt(dx * dx + dz * dz);
        knightAcross = MathF.Sqrt(4f * dx * dx + dz * dz);
        knightAlong = MathF.Sqrt(dx * dx + 4f * dz * dz);
        this.inside = inside;
        reach = new float[inside.Length];
        Array.Fill(reach, Unreached);
        foreach (bool i in inside)
            if (i)
                insideCount++;
        knights = new byte[inside.Length];
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
                knights[z * columns + x] = (byte)(KnightsFrom(z, x, -1) | KnightsFrom(z, x, 1) << 4);
    }

    // A knight's step passes between two cells: it may not jump a wall one cell thick.
    private int KnightsFrom(int z, int x, int side)
    {
        int bits = 0;
        if (Open(z, x - 1) && Open(z + side, x - 1))
            bits |= 1;
        if (Open(z, x + 1) && Open(z + side, x + 1))
            bits |= 2;
        if (Open(z + side, x) && Open(z + side, x - 1))
            bits |= 4;
        if (Open(z + side, x) && Open(z + side, x + 1))
            bits |= 8;
        return bits;
    }

    /// <summary>Vertices in the cavity.</summary>
    public int InsideCount => insideCount;

    /// <summary>Some wax has landed in the cavity.</summary>
    public bool Seeded { get; private set; }

    /// <summary>The reach of vertex <paramref name="index"/>; infinite where no wax can run yet.</summary>
    public float ReachOf(int index) => reach[index];

    /// <summary>Wax lands at (<paramref name="x"/>, <paramref name="z"/>): the cavity's vertices within <paramref name="spread"/> of it are reached at their distance.</summary>
    public void Land(ReadOnlySpan<Vector3> vertices, float x, float z, float spread)
    {
        int x0 = Math.Max((int)MathF.Floor((x - spread - vertices[0].X) / dx), 0);
        int x1 = Math.Min((int)MathF.Ceiling((x + spread - vertices[0].X) / dx), columns - 1);
        int z0 = Math.Max((int)MathF.Floor((z - spread - vertices[0].Z) / dz), 0);
        int z1 = Math.Min((int)MathF.Ceiling((z + spread - vertices[0].Z) / dz), rows - 1);
        for (int row = z0; row <= z1; row++)
        {
            for (int column = x0; column <= x1; column++)
            {
                int i = row * columns + column;
                if (!inside[i])
                    continue;
                float d = MathF.Sqrt((vertices[i].X - x) * (vertices[i].X - x) + (vertices[i].Z - z) * (vertices[i].Z - z));
                if (d <= spread && d < reach[i])
                {
                    reach[i] = d;
                    Seeded = true;
                    unsettled = true;
                }
            }
        }
    }

    /// <summary>Wax lands on vertex <paramref name="index"/> itself (when no landing spot is known).</summary>
    public void LandOn(int index)
    {
        if (!inside[index])
            return;
        reach[index] = 0f;
        Seeded = true;
        unsettled = true;
    }

    /// <summary>One sweep down the rows and one back up: each vertex takes the shortest way in through a neighbour in the cavity.</summary>
    public void Relax()
    {
        if (!unsettled)
            return;
        unsettled = false;
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
                Step(z, x, -1);
        for (int z = rows - 1; z >= 0; z--)
            for (int x = columns - 1; x >= 0; x--)
                Step(z, x, 1);
    }

    // From the rows already swept (side -1: those below, 1: those above) and the vertex before
    // in this row. A vertex outside the cavity is never reached, so its infinite reach needs no
    // test; only a knight's step may cut past a wall.
    private void Step(int z, int x, int side)
    {
        int i = z * columns + x;
        if (!inside[i])
            return;
        if (x < 2 || x >= columns - 2 || z < 2 || z >= rows - 2)
        {
            StepAtEdge(z, x, side);
            return;
        }
        int swept = i + side * columns;
        float best = reach[i];
        best = MathF.Min(best, reach[i + side] + dx);
        best = MathF.Min(best, reach[swept] + dz);
        best = MathF.Min(best, reach[swept - 1] + diagonal);
        best = MathF.Min(best, reach[swept + 1] + diagonal);
        int allowed = side < 0 ? knights[i] & 15 : knights[i] >> 4;
        if (allowed != 0)
        {
            if ((allowed & 1) != 0)
                best = MathF.Min(best, reach[swept - 2] + knightAcross);
            if ((allowed & 2) != 0)
                best = MathF.Min(best, reach[swept + 2] + knightAcross);
            if ((allowed & 4) != 0)
                best = MathF.Min(best, reach[swept + side * columns - 1] + knightAlong);
            if ((allowed & 8) != 0)
                best = MathF.Min(best, reach[swept + side * columns + 1] + knightAlong);
        }
        if (best < reach[i])
        {
            reach[i] = best;
            unsettled = true;
        }
    }

    private void StepAtEdge(int z, int x, int side)
    {
        int i = z * columns + x;
        float best = reach[i];
        best = Through(best, z, x + side, dx);
        best = Through(best, z + side, x, dz);
        best = Through(best, z + side, x - 1, diagonal);
        best = Through(best, z + side, x + 1, diagonal);
        int allowed = side < 0 ? knights[i] & 15 : knights[i] >> 4;
        if ((allowed & 1) != 0)
            best = Through(best, z + side, x - 2, knightAcross);
        if ((allowed & 2) != 0)
            best = Through(best, z + side, x + 2, knightAcross);
        if ((allowed & 4) != 0)
            best = Through(best, z + 2 * side, x - 1, knightAlong);
        if ((allowed & 8) != 0)
            best = Through(best, z + 2 * side, x + 1, knightAlong);
        if (best < reach[i])
        {
            reach[i] = best;
            unsettled = true;
        }
    }

    private float Through(float best, int z, int x, float step)
    {
        if ((uint)z >= (uint)rows || (uint)x >= (uint)columns)
            return best;
        return MathF.Min(best, reach[z * columns + x] + step);
    }

    private bool Open(int z, int x) => (uint)z < (uint)rows && (uint)x < (uint)columns && inside[z * columns + x];

    /// <summary>
    /// The reach within which <paramref name="share"/> (0 to 1) of the cavity's vertices lie: the
    /// pool's front when it covers that share. Infinite at 1 and above (all of the cavity, also
    /// what no wax has reached yet); 0 when nothing has landed.
    /// </summary>
    public float ReachCovering(float share)
    {
        if (share >= 1f)
            return float.PositiveInfinity;
        if (!Seeded || !(share > 0f))
            return 0f;
        Array.Clear(histogram);
        float scale = Bins / MaxReach;
        for (int i = 0; i < reach.Length; i++)
        {
            float r = reach[i];
            if (inside[i] && r < MaxReach)
                histogram[(int)(r * scale)]++;
        }
        float goal = share * insideCount;
        int counted = 0;
        for (int b = 0; b < Bins; b++)
        {
            int next = counted + histogram[b];
            if (next >= goal)
                return (b + (goal - counted) / MathF.Max(histogram[b], 1)) / scale;
            counted = next;
        }
        // Less of the cavity reached than the share: all of what is.
        return MaxReach;
    }
}
