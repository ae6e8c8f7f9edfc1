/*
 * Checks the reduction of a heightfield grid to fewer triangles, and the lattice recognition it
 * rests on. Simplify finds a mesh's lattice, sizes a simplifier from the mesh's counts and runs
 * Build; the tests then read Positions and Indices as a triangle list. The geometric helpers work
 * on the XZ plane through Cross2: DrawnArea finds gaps and overlaps, AssertFacesUp winding,
 * AssertNoTJunctions cracks, and HeightAt the drawn height over a point. Build can be called again
 * on the same simplifier after the mesh moves, and the result is compared with that of a new
 * simplifier.
 */
using System.Numerics;
using Waxwork.Desktop.Rendering;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Tests.Rendering;

public sealed class LatticeSimplifierTests
{
    /// <summary>
    /// With Size, this gives a spacing of 2 / 40 = 0.05 and 41 x 41 = 1681 vertices, the last being
    /// 1680; the vertex numbers in the theory below depend on it.
    /// </summary>
    private const int Cells = 40;
    private const float Size = 2f;

    [Fact]
    public void Find_GridBoxAndShuffledGrid_RecognisesOnlyHeightfieldGrids()
    {
        Mesh grid = MeshBuilders.Grid(new Vector2(Size, Size), Cells, Cells);
        HeightLattice? lattice = HeightLattice.Find(grid);
        Assert.NotNull(lattice);
        // A row of 40 cells has 41 vertices, so columns and rows count vertices, not cells.
        Assert.Equal((Cells + 1, Cells + 1, true), (lattice.Columns, lattice.Rows, lattice.Upward));
        Assert.Null(HeightLattice.Find(MeshBuilders.Box(Vector3.One)));

        // A triangle that spans two cells is not a lattice's.
        Mesh skewed = MeshBuilders.Grid(new Vector2(Size, Size), Cells, Cells);
        int[] indices = skewed.Indices.ToArray();
        // Moving the first triangle's third corner to the next vertex leaves the counts and
        // positions as they were, so only a check of the connections can reject this mesh.
        indices[2] = indices[2] + 1;
        skewed.SetGeometry(skewed.Positions.ToArray(), indices);
        Assert.Null(HeightLattice.Find(skewed));
    }

    // Of the 41 vertices of a row, the first 40 are checked a vector at a time and the last
    // (vertex 1680, say) on its own; a grid whose vertices are listed out of lattice order
    // takes the point-by-point walk. Across, the tolerance is a hundredth of a spacing.
    [Theory]
    [InlineData(0, 0f, 0.5f, 0f, false, true)]
    [InlineData(45, 0.01f, 0f, 0f, false, false)]
    [InlineData(45, 0f, -0.2f, 0.0001f, false, true)]
    [InlineData(1650, 0f, 0f, 0.01f, false, false)]
    [InlineData(1680, 0f, 0f, -0.01f, false, false)]
    [InlineData(1680, 0f, 0.1f, 0f, false, true)]
    [InlineData(1680, 0.01f, 0f, 0f, true, false)]
    [InlineData(700, 0f, 0f, 0.0001f, true, true)]
    [InlineData(700, 0f, 0.3f, 0f, true, true)]
    public void StillMatches_AVertexMovedInHeightOrAcross_IsTrueOnlyForHeight(int vertex, float x, float y, float z, bool reversed, bool matches)
    {
        Mesh grid = MeshBuilders.Grid(new Vector2(Size, Size), Cells, Cells);
        // Vertex i moves to place VertexCount - 1 - i and each index is remapped the same way, so
        // the triangles and their winding stay the same while the listing runs backwards: old
        // vertex 0 becomes 1680.
        if (reversed)
            grid.SetGeometry([.. grid.Positions.ToArray().Reverse()], [.. grid.Indices.ToArray().Select(i => grid.VertexCount - 1 - i)]);
        HeightLattice lattice = HeightLattice.Find(grid) ?? throw new InvalidOperationException("not a lattice");
        Vector3[] positions = grid.Positions.ToArray();

        // A hundredth of the 0.05 spacing is 0.0005, so a sideways move of 0.0001 still matches
        // and one of 0.01 does not. The lattice was found before the move, and the positions are
        // passed directly without touching the mesh.
        positions[vertex] += new Vector3(x, y, z);

        Assert.Equal(matches, lattice.StillMatches(positions));
    }

    /// <summary>
    /// Each case gives the cells a side and the most triangles allowed: 64 cells must come down
    /// from 8192 triangles to 2.
    /// </summary>
    [Theory]
    [InlineData(64, 2)]
    [InlineData(96, 12)]
    [InlineData(Cells, 400)]
    public void Build_FlatGrid_DrawsTheWholeSquareInFewTriangles(int cells, int atMost)
    {
        Mesh grid = MeshBuilders.Grid(new Vector2(Size, Size), cells, cells);

        (LatticeSimplifier simplifier, _) = Simplify(grid);

        // Sides of a power of two cells need only the two halves; other sides refine along the far edges.
        Assert.True(simplifier.Indices.Length / 3 <= atMost, $"{simplifier.Indices.Length / 3} triangles for a flat grid of {cells} cells a side");
        // Together with the upward check this shows the whole square covered: a gap would make the
        // sum less than 2 x 2 = 4, an overlap more.
        Assert.Equal(Size * Size, DrawnArea(simplifier), 3);
        AssertFacesUp(simplifier);
    }

    /// <summary>
    /// The 40 by 29 case has sides of different lengths, neither a power of two; 64 by 64 is the
    /// even case.
    /// </summary>
    [Theory]
    [InlineData(Cells, Cells)]
    [InlineData(Cells, 29)]
    [InlineData(64, 64)]
    public void Build_PressedStep_StaysWithinTheErrorAtEveryVertexWithoutCracks(int cellsX, int cellsZ)
    {
        // The depth is scaled by cellsZ / cellsX to keep cells square: 40 by 29 gives 2 by 1.45, a
        // spacing of 0.05 both ways.
        Mesh grid = MeshBuilders.Grid(new Vector2(Size, Size * cellsZ / cellsX), cellsX, cellsZ);
        // An imprint: a sunk disc with a steep wall, and a soft bump beside it.
        Vector3[] positions = grid.Positions.ToArray();
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            // The disc drops by 0.1 from one vertex to the next, which forces fine triangles along
            // its wall, while the bump fades smoothly: 0.2 at its middle and about 0.074 at a
            // distance of 0.25.
            float disc = new Vector2(p.X - 0.3f, p.Z).Length() < 0.4f ? -0.1f : 0f;
            float bump = 0.2f * MathF.Exp(-16f * new Vector2(p.X + 0.5f, p.Z - 0.2f).LengthSquared());
            positions[i] = p with { Y = disc + bump };
        }
        grid.SetPositions(positions);

        (LatticeSimplifier simplifier, _) = Simplify(grid);

        Assert.True(simplifier.Indices.Length < grid.Indices.Length, "nothing was simplified");
        // The first vertex is a corner of a grid centred on the origin, so -2 times each
        // coordinate gives a full side: (-1, -0.725) gives 2 x 1.45 = 2.9.
        Assert.Equal(grid.Positions[0].X * -2f * grid.Positions[0].Z * -2f, DrawnArea(simplifier), 3);
        AssertFacesUp(simplifier);
        AssertNoTJunctions(simplifier);
        foreach (Vector3 p in grid.Positions)
        {
            float? drawn = HeightAt(simplifier, p.X, p.Z);
            Assert.True(drawn.HasValue, $"nothing drawn over {p}");
            // The simplifier's own bound is the limit, with 1e-5 on top for rounding in the
            // interpolation.
            Assert.True(MathF.Abs(drawn.Value - p.Y) <= simplifier.MaxError + 1e-5f, $"drawn {drawn} at {p}");
        }
    }

    [Fact]
    public void Build_GridWithAHole_LeavesTheHoleOutAndDrawsTheRest()
    {
        Mesh grid = MeshBuilders.Grid(new Vector2(Size, Size), Cells, Cells);
        // Drop the cells inside a circle (two triangles each), as a round outline would outside itself.
        var kept = new List<int>();
        ReadOnlySpan<int> indices = grid.Indices;
        for (int t = 0; t < indices.Length; t += 6)
        {
            // A cell's six indices name the two corners on its diagonal twice and the others once;
            // opposite corners balance, so the mean is still the cell's centre.
            Vector3 centre = Vector3.Zero;
            for (int k = 0; k < 6; k++)
                centre += grid.Positions[indices[t + k]] / 6f;
            if (centre.Length() > 0.5f)
                kept.AddRange(indices.Slice(t, 6).ToArray());
        }
        grid.SetGeometry(grid.Positions.ToArray(), [.. kept]);

        (LatticeSimplifier simplifier, _) = Simplify(grid);

        Assert.Null(HeightAt(simplifier, 0f, 0f));
        Assert.NotNull(HeightAt(simplifier, 0.9f, 0.9f));
        float cell = Size / Cells;
        // Indices were kept six at a time, so the division is exact and counts cells, each 0.05 x
        // 0.05 = 0.0025 in area.
        Assert.Equal(kept.Count / 6 * cell * cell, DrawnArea(simplifier), 3);
    }

    [Theory]
    [InlineData(256)]
    [InlineData(64)]
    [InlineData(Cells)]
    public void Build_AfterLocalChanges_DrawsWhatAFreshBuildDraws(int cells)
    {
        // A surface that sinks in one place, rises in another (across a block edge and at the
        // lattice's border), settles back flat everywhere, and rises once more: each build after
        // the first measures only what changed (or nothing, when flat), and must come out as a
        // build from nothing would.
        Mesh grid = MeshBuilders.Grid(new Vector2(Size, Size), cells, cells);
        (LatticeSimplifier reused, _) = Simplify(grid);
        // This one array carries over from step to step, so the dents add up until the steps of
        // depth 0 flatten the same circles again.
        Vector3[] positions = grid.Positions.ToArray();
        (Vector2 Centre, float Radius, float Depth)[] steps =
        [
            (new Vector2(0.3f, 0.2f), 0.25f, -0.08f),
            (new Vector2(-0.5f, -0.48f), 0.2f, 0.05f),
            (new Vector2(0.98f, 0f), 0.15f, -0.04f),
            (new Vector2(0.3f, 0.2f), 0.25f, 0f),
            (new Vector2(-0.5f, -0.48f), 0.2f, 0f),
            (new Vector2(0.98f, 0f), 0.15f, 0f),
            (new Vector2(0f, 0f), 0.1f, 0.03f),
        ];
        foreach ((Vector2 centre, float radius, float depth) in steps)
        {
            for (int i = 0; i < positions.Length; i++)
                if (Vector2.Distance(new Vector2(positions[i].X, positions[i].Z), centre) < radius)
                    positions[i].Y = depth;
            grid.SetPositions(positions);
            // The reused simplifier keeps what it learned from the steps before, while the fresh
            // one starts from a new lattice search on the same mesh.
            reused.Build(grid);
            (LatticeSimplifier fresh, _) = Simplify(grid);

            Assert.True(Triangles(fresh).SetEquals(Triangles(reused)), $"step at {centre}: {fresh.Indices.Length / 3} triangles fresh, {reused.Indices.Length / 3} reused");
        }
    }

    /// <summary>
    /// The drawn triangles as a set of corner positions, so two builds may list triangles and
    /// vertices in different orders and still be equal. Positions must match exactly, and each
    /// triangle must start from the same corner.
    /// </summary>
    private static HashSet<(Vector3, Vector3, Vector3)> Triangles(LatticeSimplifier s)
    {
        var triangles = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < s.Indices.Length; t += 3)
            triangles.Add((s.Positions[s.Indices[t]], s.Positions[s.Indices[t + 1]], s.Positions[s.Indices[t + 2]]));
        return triangles;
    }

    /// <summary>
    /// Throws if the mesh is no lattice, so a test that breaks its grid fails here and not in a
    /// later assertion.
    /// </summary>
    private static (LatticeSimplifier, HeightLattice) Simplify(Mesh mesh)
    {
        HeightLattice lattice = HeightLattice.Find(mesh) ?? throw new InvalidOperationException("not a lattice");
        var simplifier = new LatticeSimplifier(lattice, mesh.Indices.Length, mesh.VertexCount);
        simplifier.Build(mesh);
        return (simplifier, lattice);
    }

    private static float DrawnArea(LatticeSimplifier s)
    {
        float area = 0f;
        for (int t = 0; t < s.Indices.Length; t += 3)
            area += MathF.Abs(Cross2(s.Positions[s.Indices[t]], s.Positions[s.Indices[t + 1]], s.Positions[s.Indices[t + 2]])) * 0.5f;
        return area;
    }

    /// <summary>
    /// Cross2 is the negative of the normal's Y, so a triangle seen from above must give less than
    /// zero: (0, 0), (0, 1), (1, 0) in X and Z gives -1. A triangle without area gives 0 and fails
    /// too.
    /// </summary>
    private static void AssertFacesUp(LatticeSimplifier s)
    {
        for (int t = 0; t < s.Indices.Length; t += 3)
            Assert.True(Cross2(s.Positions[s.Indices[t]], s.Positions[s.Indices[t + 1]], s.Positions[s.Indices[t + 2]]) < 0f, $"triangle {t / 3} faces down");
    }

    /// <summary>No drawn vertex lies inside another triangle's edge: neighbours share whole edges, so nothing cracks.</summary>
    private static void AssertNoTJunctions(LatticeSimplifier s)
    {
        var points = new HashSet<(int, int)>();
        foreach (Vector3 p in s.Positions)
            points.Add(Key(p.X, p.Z));
        for (int t = 0; t < s.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = s.Positions[s.Indices[t + e]], b = s.Positions[s.Indices[t + (e + 1) % 3]];
                // Samples lie about half a cell of a 64-cell grid apart, 2 / 64 / 2 = 0.015625: an
                // edge two such cells long (0.0625) gets 4 steps, and k = 2 falls on the vertex
                // position between its ends.
                int steps = (int)MathF.Round(MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Z - b.Z)) / (Size / 64f / 2f));
                for (int k = 1; k < steps; k++)
                {
                    Vector3 q = Vector3.Lerp(a, b, k / (float)steps);
                    // The edge's own ends are among the points, so a sample with the key of either
                    // end does not count.
                    Assert.False(points.Contains(Key(q.X, q.Z)) && !(Key(q.X, q.Z) == Key(a.X, a.Z) || Key(q.X, q.Z) == Key(b.X, b.Z)), $"a vertex sits inside edge {a}-{b}");
                }
            }
    }

    /// <summary>
    /// Rounds to thousandths, so that an interpolated point and a vertex at the same place compare
    /// equal despite float error; neighbours 0.03125 apart still get keys about 31 apart.
    /// </summary>
    private static (int, int) Key(float x, float z) => ((int)MathF.Round(x * 1000f), (int)MathF.Round(z * 1000f));

    /// <summary>
    /// The height of the first triangle found over the point, or null where nothing is drawn.
    /// Dividing by the signed area makes the weights u, v and w positive inside for either winding,
    /// and the small negative tolerance lets points on an edge or corner count as inside.
    /// </summary>
    private static float? HeightAt(LatticeSimplifier s, float x, float z)
    {
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            Vector3 a = s.Positions[s.Indices[t]], b = s.Positions[s.Indices[t + 1]], c = s.Positions[s.Indices[t + 2]];
            float d = Cross2(a, b, c);
            var p = new Vector3(x, 0f, z);
            float u = Cross2(p, b, c) / d, v = Cross2(a, p, c) / d, w = 1f - u - v;
            if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f)
                return u * a.Y + v * b.Y + w * c.Y;
        }
        return null;
    }

    /// <summary>
    /// Twice the signed area of the triangle in the XZ plane; heights play no part.
    /// </summary>
    private static float Cross2(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
}
