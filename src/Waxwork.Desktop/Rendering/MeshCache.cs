using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's meshes. A mesh is uploaded the first time it is drawn and
/// afterwards only what its version counters say changed is sent again: positions, normals, or
/// everything after a new topology; a skinned renderer has a blended copy of its own
/// (MeshCache.Skinned.cs). The other jobs have their own homes: the entries and their release
/// (<see cref="CachedMeshTable"/>), grids found or taken over (<see cref="LatticeFinder"/>) and
/// drawn simplified on a worker thread (<see cref="SimplifiedGrids"/>), gone grids kept aside
/// (<see cref="RetiredGrids"/>), bounds (<see cref="MeasuredBounds"/>).
/// </summary>
internal sealed partial class MeshCache : IDisposable
{
    private readonly CachedMeshTable table = new();
    private readonly RetiredGrids retired = new();
    private readonly SimplifiedGrids grids = new();
    private readonly LatticeFinder lattices;

    public MeshCache() => lattices = new LatticeFinder(table, retired);

    /// <summary>Counts of uploads since creation, for tests and the debug overlay.</summary>
    public int FullUploads { get; private set; }
    public int PositionUploads { get; private set; }
    public int NormalUploads { get; private set; }
    public int SimplifiedBuilds => grids.Builds;

    /// <summary>Meshes analysed as possible heightfield grids (not taken over from an identical grid).</summary>
    public int LatticeSearches => lattices.Searches;

    public int Count => table.Count;

    /// <summary>Grids whose meshes are gone, kept for a new mesh of the same grid.</summary>
    public int RetiredCount => retired.Count;

    /// <summary>The GPU mesh for a plain mesh, brought up to date, and the mesh's bounds in its own space.</summary>
    public GpuMesh? Get(Mesh mesh, out Bounds bounds)
    {
        bounds = default;
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
            return null;
        CachedMesh entry = table.Lookup(mesh);
        if (entry.Topology != mesh.TopologyVersion)
            lattices.Find(entry, mesh);
        bounds = entry.BoundsOf(mesh);
        if (entry.Grid is not null && grids.TryDraw(entry, mesh))
        {
            entry.Remember(mesh, weights: 0);
            return entry.Gpu;
        }
        if (entry.Gpu is null || entry.Streamed || entry.Topology != mesh.TopologyVersion || entry.Gpu.VertexCount != mesh.VertexCount)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = GpuMesh.Create(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices, dynamic: entry.Gpu is not null);
            entry.Streamed = false;
            FullUploads++;
        }
        else
        {
            if (entry.Positions != mesh.PositionsVersion)
            {
                entry.Gpu.UpdatePositions(mesh.Positions);
                PositionUploads++;
            }
            if (entry.Normals != mesh.NormalsVersion)
            {
                entry.Gpu.UpdateNormals(mesh.Normals);
                NormalUploads++;
            }
        }
        entry.Remember(mesh, weights: 0);
        return entry.Gpu;
    }

    /// <summary>Ends a frame: finishes the grids still building and releases copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        grids.FinishBuilds();
        table.EndFrame(retired);
    }

    /// <summary>Waits for the grids still building and uploads them (those drawn this frame are done already).</summary>
    public void FinishBuilds() => grids.FinishBuilds();

    public void Dispose()
    {
        grids.Dispose();
        table.Clear();
        retired.Clear();
    }
}
