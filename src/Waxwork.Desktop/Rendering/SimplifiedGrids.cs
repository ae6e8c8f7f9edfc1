using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Draws heightfield grids through their <see cref="LatticeSimplifier"/>: fine triangles only
/// where the grid bends, rebuilt whenever its positions or normals change, on a worker thread
/// while the frame's other drawing goes on (<see cref="GridBuild"/>). Every build started in a
/// frame is finished by <see cref="FinishBuilds"/>, which the cache calls at the frame's end at
/// the latest, before the game can move a mesh being read.
/// </summary>
internal sealed class SimplifiedGrids : IDisposable
{
    private readonly GridBuildThread buildThread = new();
    // Builds started this frame, finished at its end at the latest.
    private readonly List<GridBuild> started = new(RetiredGrids.Kept);

    /// <summary>Simplified builds since creation, on this thread or the worker.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// Brings the simplified copy up to date, or starts to; false when the mesh no longer is a
    /// heightfield or is too fine to stream. A grid streamed last frame is built on the worker
    /// thread and finished where it is drawn; one that is not (its first frame, or one that was
    /// too fine last time) is built here, since what it is drawn as depends on the result.
    /// </summary>
    public bool TryDraw(CachedMesh entry, Mesh mesh)
    {
        GridBuild grid = entry.Grid!;
        grid.Finish();
        bool fresh = entry.Gpu is not null && entry.Streamed && entry.Topology == mesh.TopologyVersion
            && entry.Positions == mesh.PositionsVersion && entry.Normals == mesh.NormalsVersion;
        if (fresh)
            return true;
        if (entry.Positions != mesh.PositionsVersion && entry.Matched != mesh.PositionsVersion)
        {
            if (!entry.Lattice!.StillMatches(mesh.Positions))
            {
                entry.Lattice = null;
                entry.Grid = null;
                return false;
            }
            entry.Matched = mesh.PositionsVersion;
        }
        Builds++;
        if (entry.Gpu is not null && entry.Streamed && !grid.TooFine)
        {
            grid.Start(mesh, entry.Gpu, buildThread);
            started.Add(grid);
            return true;
        }
        LatticeSimplifier simplifier = grid.Simplifier;
        simplifier.Build(mesh);
        grid.TooFine = simplifier.Positions.Length > GpuMesh.MaxStreamedVertices;
        if (grid.TooFine)
            return false;
        if (entry.Gpu is null || !entry.Streamed)
        {
            entry.Gpu?.Dispose();
            // Room for the whole grid at once, so that a mesh growing finer never reallocates.
            entry.Gpu = GpuMesh.CreateStreamed(Math.Min(mesh.VertexCount, GpuMesh.MaxStreamedVertices), mesh.Indices.Length);
            entry.Streamed = true;
        }
        entry.Gpu.Stream(simplifier.Positions, simplifier.Normals, simplifier.Uvs, simplifier.Indices);
        return true;
    }

    /// <summary>Waits for the grids still building and uploads them (those drawn this frame are done already).</summary>
    public void FinishBuilds()
    {
        for (int i = 0; i < started.Count; i++)
            started[i].Finish();
        started.Clear();
    }

    public void Dispose()
    {
        FinishBuilds();
        buildThread.Dispose();
    }
}
