/*
 * Drives a mesh cache by hand through Get and EndFrame and reads its counters to see which work
 * was done again. Grid makes a flat mesh, Pressed dents it in place, and Gone ends frames without
 * asking for any mesh until the cache lets its entries go. Entries let go are retired, and a later
 * grid of the same shape can take one over; a grid that moves is built aside, its result being
 * awaited on use or at the frame's end.
 */
using System.Numerics;
using Waxwork.Desktop.Rendering;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Tests.Rendering;

/// <summary>GPU copies of heightfield grids: what a new level's mould and wax take over from the level before.</summary>
[Collection(WindowCollection.Name)]
public sealed class MeshCacheTests(WindowFixture window)
{
    private const int Cells = 64;
    /// <summary>
    /// Enough frames without a Get for the cache to drop a mesh from Count.
    /// </summary>
    private const int FramesGone = 200;

    [WindowFact]
    public void Get_NewGridLikeOneLongGone_TakesOverItsAnalysisAndDrawsItsOwnHeights()
    {
        Assert.NotNull(window.App);
        using var cache = new MeshCache();
        cache.Get(Pressed(Grid(Cells), depth: 0.1f), out _);
        Gone(cache);
        Assert.Equal((0, 1, 1), (cache.Count, cache.RetiredCount, cache.LatticeSearches));
        int builds = cache.SimplifiedBuilds;

        Mesh next = Grid(Cells);
        cache.Get(next, out Bounds bounds);

        // The retired entry is back in use and the search count is still 1, so the lattice was not
        // looked for again.
        Assert.Equal((1, 0, 1), (cache.Count, cache.RetiredCount, cache.LatticeSearches));
        Assert.Equal(builds + 1, cache.SimplifiedBuilds);
        // The earlier grid reached down to -0.1; a flat 0 shows that its bounds were not taken
        // over with its analysis.
        Assert.Equal(0f, bounds.Min.Y);
        Assert.Equal(0f, bounds.Max.Y);
    }

    [WindowFact]
    public void Get_GridOfAnotherSizeOrManyGone_AnalysesItAndKeepsOnlyAFewAside()
    {
        Assert.NotNull(window.App);
        using var cache = new MeshCache();
        cache.Get(Grid(Cells), out _);
        Gone(cache);

        cache.Get(Grid(Cells / 2), out _);
        // The 32-cell grid cannot use the 64-cell entry, which stays retired while a second search
        // runs.
        Assert.Equal((1, 2), (cache.RetiredCount, cache.LatticeSearches));
        for (int cells = 40; cells < 50; cells++)
            cache.Get(Grid(cells), out _);
        Gone(cache);

        Assert.Equal(0, cache.Count);
        // Twelve grids have gone by now, of 64, 32 and 40 to 49 cells, yet at most four are kept.
        Assert.InRange(cache.RetiredCount, 1, 4);
    }

    [WindowFact]
    public void Get_GridThatMoved_IsBuiltAsideAndDrawsThisFramesHeights()
    {
        Assert.NotNull(window.App);
        using var cache = new MeshCache();
        Mesh grid = Grid(Cells);
        cache.Get(grid, out _);
        cache.EndFrame();

        Pressed(grid, depth: 0.1f);
        GpuMesh gpu = cache.Get(grid, out _)!;

        Assert.NotNull(gpu.Pending);
        var alone = new LatticeSimplifier(HeightLattice.Find(grid)!, grid.Indices.Length, grid.VertexCount);
        alone.Build(grid);
        // Reading the counts finishes the pending build, so Pending has to be checked before this
        // line and is null after it.
        Assert.Equal((alone.Positions.Length, alone.Indices.Length), (gpu.VertexCount, gpu.IndexCount));
        Assert.Null(gpu.Pending);

        // A build nobody drew (its object out of view) is done by the frame's end, before the game moves the grid again.
        Pressed(grid, depth: 0.2f);
        gpu = cache.Get(grid, out _)!;
        cache.EndFrame();
        Assert.Null(gpu.Pending);
    }

    private static Mesh Grid(int cells) => MeshBuilders.Grid(new Vector2(2f, 2f), cells, cells);

    /// <summary>A square imprint in the middle, as a played level leaves its mould.</summary>
    private static Mesh Pressed(Mesh grid, float depth)
    {
        // Works on a copy of the positions and hands it back through SetPositions, which changes
        // the mesh passed in; the return value is that same mesh.
        Vector3[] positions = grid.Positions.ToArray();
        for (int i = 0; i < positions.Length; i++)
            if (MathF.Abs(positions[i].X) < 0.4f && MathF.Abs(positions[i].Z) < 0.4f)
                positions[i].Y = -depth;
        grid.SetPositions(positions);
        return grid;
    }

    private static void Gone(MeshCache cache)
    {
        for (int i = 0; i < FramesGone; i++)
            cache.EndFrame();
    }
}
