using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// A skinned renderer's copy: its mesh with the renderer's blend weights applied on the CPU,
/// blended again when the weights or the mesh change. The copy is kept while the renderer
/// lives, so that an object put away and shown again (a pooled drop) uploads nothing new.
/// </summary>
internal sealed partial class MeshCache
{
    /// <summary>The GPU mesh of a skinned renderer (its mesh with the renderer's blend weights applied) and the mesh's bounds.</summary>
    public GpuMesh? Get(SkinnedMeshRenderer renderer, Mesh mesh, out Bounds bounds)
    {
        bounds = default;
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3)
            return null;
        CachedMesh entry = table.Lookup(renderer);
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

    private static void Blend(CachedMesh entry, SkinnedMeshRenderer renderer, Mesh mesh)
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
}
