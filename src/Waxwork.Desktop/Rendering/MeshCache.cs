using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's meshes. A mesh is uploaded the first time it is drawn and
/// afterwards only what its version counters say changed is sent again: positions,
/// normals, or everything after a new topology. A skinned renderer has its own copy,
/// blended on the CPU when its weights or its mesh change. Copies not drawn for a while
/// (their objects are gone) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int FramesBeforeRelease = 120;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = [];
    private long frame;

    /// <summary>Counts of uploads since creation, for tests and the debug overlay.</summary>
    public int FullUploads { get; private set; }
    public int PositionUploads { get; private set; }
    public int NormalUploads { get; private set; }
    public int Count => entries.Count;

    /// <summary>The GPU mesh for a plain mesh, brought up to date.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
            return null;
        Entry entry = Lookup(mesh);
        if (entry.Gpu is null || entry.Topology != mesh.TopologyVersion || entry.Gpu.VertexCount != mesh.VertexCount)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = GpuMesh.Create(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices, dynamic: entry.Gpu is not null);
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

    /// <summary>The GPU mesh of a skinned renderer: its mesh with the renderer's blend weights applied.</summary>
    public GpuMesh? Get(SkinnedMeshRenderer renderer, Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
            return null;
        Entry entry = Lookup(renderer);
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

    /// <summary>Ends a frame: releases copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        stale.Clear();
        foreach ((object key, Entry entry) in entries)
            if (frame - entry.LastUsed > FramesBeforeRelease)
                stale.Add(key);
        foreach (object key in stale)
        {
            entries[key].Gpu?.Dispose();
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
            entry.Gpu?.Dispose();
        entries.Clear();
    }

    private Entry Lookup(object key)
    {
        if (!entries.TryGetValue(key, out Entry? entry))
        {
            entry = new Entry();
            entries[key] = entry;
        }
        entry.LastUsed = frame;
        return entry;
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
        public Mesh? Mesh;
        public int Positions = -1;
        public int Normals = -1;
        public int Topology = -1;
        public int Weights = -1;
        public long LastUsed;
        public Vector3[] BlendedPositions = [];
        public Vector3[] BlendedNormals = [];
        public float[] WeightScratch = [];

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
