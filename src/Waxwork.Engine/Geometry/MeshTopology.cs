namespace Waxwork.Engine.Geometry;

/// <summary>
/// A mesh's triangles and the tables derived from them, made once and shared by the mesh and
/// its copies, which never change their triangles in place. Read-only once made.
/// </summary>
internal sealed class MeshTopology(int[] indices, int vertexCount)
{
    private VertexTriangles? vertexTriangles;

    /// <summary>Three vertex indices per triangle; never written.</summary>
    public int[] Indices { get; } = indices;

    public int VertexCount { get; } = vertexCount;

    /// <summary>Per vertex, the triangles that use it, made on first use.</summary>
    public VertexTriangles VertexTriangles => vertexTriangles ??= new VertexTriangles(Indices, VertexCount);
}
