using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's meshes. A mesh is uploaded the first time it is drawn and
/// afterwards only what its version counters say changed is sent again: positions,
/// normals, or everything after a new topology. A skinned renderer has its own copy,
/// blended on the CPU when its weights or its mesh change. A large heightfield grid (the
/// mould, the wax surface) is drawn through a <see cref="LatticeSimplifier"/>: fine triangles
/// only where it bends, rebuilt whenever its positions or normals change, on a worker thread
/// while the frame's other drawing goes on (<see cref="GridBuild"/>). Every build is finished
/// by <see cref="EndFrame"/>, before the game can move a mesh being read. Bounds are kept per
/// mesh and measured again only when its positions change. Copies not drawn for a while
/// (their objects are gone) are released, except that the last few grids are kept aside with
/// their analysis and buffers for a new mesh of the same grid (the next level's mould); a
/// skinned renderer's copy is kept while the renderer lives, so that an object put away and
/// shown again (a pooled drop) uploads nothing new.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int FramesBeforeRelease = 120;

    /// <summary>
    /// Grids kept aside once their meshes are gone: the game's two (mould and wax surface) and
    /// room for a level whose grids differ, so that going back and forth costs no analysis.
    /// </summary>
    private const int RetiredGridsKept = 4;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Released entries, linked through themselves: putting away any number allocates nothing.
    private Entry? spare;
    private readonly List<Entry> retired = new(RetiredGridsKept + 1);
    private readonly GridBuildThread buildThread = new();
    // Builds started this frame, finished at its end at the latest.
    private readonly List<GridBuild> started = new(RetiredGridsKept);
    private long frame;

    /// <summary>Counts of uploads since creation, for tests and the debug overlay.</summary>
    public int FullUploads { get; private set; }
    public int PositionUploads { get; private set; }
    public int NormalUploads { get; private set; }
    public int SimplifiedBuilds { get; private set; }

    /// <summary>Meshes analysed as possible heightfield grids (not taken over from an identical grid).</summary>
    public int LatticeSearches { get; private set; }

    public int Count => entries.Count;

    /// <summary>Grids whose meshes are gone, kept for a new mesh of the same grid.</summary>
    public int RetiredCount => retired.Count;

    /// <summary>The GPU mesh for a plain mesh, brought up to date, and the mesh's bounds in its own space.</summary>
    public GpuMesh? Get(Mesh mesh, out Bounds bounds)
    {
        bounds = default;
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
            return null;
        Entry entry = Lookup(mesh);
        if (entry.Topology != mesh.TopologyVersion)
            FindLattice(entry, mesh);
        bounds = entry.BoundsOf(mesh);
        if (entry.Grid is not null && TryDrawSimplified(entry, mesh))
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

    /// <summary>The GPU mesh of a skinned renderer (its mesh with the renderer's blend weights applied) and the mesh's bounds.</summary>
    public GpuMesh? Get(SkinnedMeshRenderer renderer, Mesh mesh, out Bounds bounds)
    {
        bounds = default;
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
            return null;
        Entry entry = Lookup(renderer);
        bounds = entry.BoundsOf(mesh);
        bool rebuild = entry.Gpu is null || entry.Mesh != mesh || entry.Topology != mesh.TopologyVersion || entry.Gpu.VertexCount != mesh.VertexCount;
        bool reblend = rebuild || entry.Weights != renderer.WeightsVersion || entry.Positions != mesh.PositionsVersion || entry.Normals != mesh.NormalsVersion;
        if (reblend)
            Blend(entry, renderer, mesh);
        if (rebuild)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = GpuMesh.Create(entry.BlendedPositions, entry.BlendedNormals, mesh.Uvs, mesh.Indices, dynamic: true);
            FullUploads++;
        }
        else if (reblend)
        {
            entry.Gpu!.UpdatePositions(entry.BlendedPositions);
            entry.Gpu.UpdateNormals(entry.BlendedNormals);
            PositionUploads++;
            NormalUploads++;
        }
        entry.Remember(mesh, renderer.WeightsVersion);
        return entry.Gpu;
    }

    /// <summary>Ends a frame: finishes the grids still building and releases copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        FinishBuilds();
        frame++;
        // Removing while walking a dictionary is allowed; no list of stale keys is needed.
        foreach ((object key, Entry entry) in entries)
        {
            if (frame - entry.LastUsed <= FramesBeforeRelease || key is Engine.Scenes.EngineObject { IsDestroyed: false })
                continue;
            entries.Remove(key);
            if (entry.Lattice is not null)
            {
                Retire(entry);
                continue;
            }
            entry.Gpu?.Dispose();
            // Kept for the next mesh, so that objects that come and go (drops) allocate no entries.
            entry.Clear();
            entry.NextSpare = spare;
            spare = entry;
        }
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
        foreach (Entry entry in entries.Values)
            entry.Gpu?.Dispose();
        foreach (Entry entry in retired)
            entry.Gpu?.Dispose();
        entries.Clear();
        retired.Clear();
    }

    /// <summary>Keeps a gone grid's analysis and buffers aside, the oldest one leaving when there are too many.</summary>
    private void Retire(Entry entry)
    {
        retired.Add(entry);
        if (retired.Count <= RetiredGridsKept)
            return;
        retired[0].Gpu?.Dispose();
        retired.RemoveAt(0);
    }

    private Entry Lookup(object key)
    {
        if (!entries.TryGetValue(key, out Entry? entry))
        {
            if (spare is not null)
            {
                entry = spare;
                spare = entry.NextSpare;
                entry.NextSpare = null;
            }
            else
                entry = new Entry();
            entries[key] = entry;
        }
        entry.LastUsed = frame;
        return entry;
    }

    private void FindLattice(Entry entry, Mesh mesh)
    {
        if (TakeOverLattice(entry, mesh))
            return;
        LatticeSearches++;
        HeightLattice? lattice = HeightLattice.Find(mesh);
        entry.Lattice = lattice;
        entry.Matched = mesh.PositionsVersion;
        entry.Grid = lattice is null ? null : new GridBuild(new LatticeSimplifier(lattice, mesh.Indices.Length, mesh.VertexCount));
    }

    /// <summary>
    /// A scene loaded again (the next level) brings new meshes with the same grids: a grid not
    /// drawn yet this frame, or one kept aside since its mesh went, whose mesh has the same
    /// triangles and the same lattice hands over its lattice, simplifier and GPU buffers
    /// instead of them being found and made again. A grid that gave them up finds its own
    /// again if it is ever drawn after all.
    /// </summary>
    private bool TakeOverLattice(Entry entry, Mesh mesh)
    {
        if (mesh.VertexCount < HeightLattice.MinVertices)
            return false;
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            Entry other = retired[i];
            if (!SameGrid(other, mesh))
                continue;
            HandOver(other, entry, mesh);
            retired.RemoveAt(i);
            other.Clear();
            other.NextSpare = spare;
            spare = other;
            return true;
        }
        foreach (Entry other in entries.Values)
        {
            if (ReferenceEquals(other, entry) || other.LastUsed >= frame || !SameGrid(other, mesh))
                continue;
            HandOver(other, entry, mesh);
            other.Topology = -1;
            return true;
        }
        return false;
    }

    private static bool SameGrid(Entry other, Mesh mesh) =>
        other.Lattice is { } lattice && other.Mesh is { } old && old.VertexCount == mesh.VertexCount
        && old.Indices.SequenceEqual(mesh.Indices) && lattice.StillMatches(mesh.Positions);

    private static void HandOver(Entry from, Entry to, Mesh mesh)
    {
        to.Matched = mesh.PositionsVersion;
        to.Gpu?.Dispose();
        (to.Lattice, to.Grid, to.Gpu, to.Streamed) = (from.Lattice, from.Grid, from.Gpu, from.Streamed);
        (from.Lattice, from.Grid, from.Gpu, from.Streamed) = (null, null, null, false);
        // Everything is drawn again from the new mesh in this frame.
        to.Positions = to.Normals = -1;
    }

    /// <summary>
    /// Brings the simplified copy up to date, or starts to; false when the mesh no longer is a
    /// heightfield or is too fine to stream. A grid streamed last frame is built on the worker
    /// thread and finished where it is drawn; one that is not (its first frame, or one that was
    /// too fine last time) is built here, since what it is drawn as depends on the result.
    /// </summary>
    private bool TryDrawSimplified(Entry entry, Mesh mesh)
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
        SimplifiedBuilds++;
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

    private static void Blend(Entry entry, SkinnedMeshRenderer renderer, Mesh mesh)
    {
        int count = mesh.VertexCount;
        if (entry.BlendedPositions.Length != count)
        {
            entry.BlendedPositions = new Vector3[count];
            entry.BlendedNormals = new Vector3[count];
        }
        int shapes = renderer.BlendShapeCount;
        if (entry.WeightScratch.Length != shapes)
            entry.WeightScratch = new float[shapes];
        for (int i = 0; i < shapes; i++)
            entry.WeightScratch[i] = renderer.GetBlendShapeWeight(i);
        BlendShapeBlender.Blend(mesh, entry.WeightScratch, entry.BlendedPositions, entry.BlendedNormals);
    }

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public bool Streamed;
        public HeightLattice? Lattice;
        public GridBuild? Grid;
        public Mesh? Mesh;
        public int Positions = -1;
        public int Normals = -1;
        public int Topology = -1;
        public int Weights = -1;
        // The positions version last seen to stand on the lattice (found on it, or checked).
        public int Matched = -1;
        public long LastUsed;
        public Entry? NextSpare;
        public Vector3[] BlendedPositions = [];
        public Vector3[] BlendedNormals = [];
        public float[] WeightScratch = [];
        private Mesh? boundsMesh;
        private int boundsVersion = -1;
        private Bounds bounds;

        /// <summary>The mesh's bounds, measured again only when its positions changed.</summary>
        public Bounds BoundsOf(Mesh mesh)
        {
            if (!ReferenceEquals(boundsMesh, mesh) || boundsVersion != mesh.PositionsVersion)
            {
                (Vector3 min, Vector3 max) = mesh.GetBounds();
                bounds = new Bounds(min, max);
                boundsMesh = mesh;
                boundsVersion = mesh.PositionsVersion;
            }
            return bounds;
        }

        /// <summary>Back to a new entry's state, keeping its scratch arrays.</summary>
        public void Clear()
        {
            Gpu = null;
            Streamed = false;
            Lattice = null;
            Grid = null;
            Mesh = null;
            Positions = Normals = Topology = Weights = Matched = -1;
            boundsMesh = null;
            boundsVersion = -1;
        }

        public void Remember(Mesh mesh, int weights)
        {
            Mesh = mesh;
            Positions = mesh.PositionsVersion;
            Normals = mesh.NormalsVersion;
            Topology = mesh.TopologyVersion;
            Weights = weights;
        }
    }
}
