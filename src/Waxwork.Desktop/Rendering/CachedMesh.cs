using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// One GPU copy in the <see cref="MeshCache"/>: the GPU mesh, the version counters of what was
/// last sent to it, its heightfield grid if it has one, and a skinned renderer's blend arrays.
/// Entries are reused (<see cref="CachedMeshTable"/>), so <see cref="Clear"/> keeps the arrays.
/// </summary>
internal sealed class CachedMesh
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
    public CachedMesh? NextSpare;
    public Vector3[] BlendedPositions = [];
    public Vector3[] BlendedNormals = [];
    public float[] WeightScratch = [];
    private MeasuredBounds bounds;

    /// <summary>The mesh's bounds in its own space, measured again only when its positions changed.</summary>
    public Bounds BoundsOf(Mesh mesh) => bounds.Of(mesh);

    /// <summary>Back to a new entry's state, keeping its scratch arrays.</summary>
    public void Clear()
    {
        Gpu = null;
        Streamed = false;
        Lattice = null;
        Grid = null;
        Mesh = null;
        Positions = Normals = Topology = Weights = Matched = -1;
        bounds.Forget();
    }

    /// <summary>Notes the versions of <paramref name="mesh"/> (and the blend weights) now on the GPU.</summary>
    public void Remember(Mesh mesh, int weights)
    {
        Mesh = mesh;
        Positions = mesh.PositionsVersion;
        Normals = mesh.NormalsVersion;
        Topology = mesh.TopologyVersion;
        Weights = weights;
    }
}
