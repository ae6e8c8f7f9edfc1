using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// One mesh on the GPU: a vertex array with separate position, normal and UV buffers
/// (attribute locations 0, 2 and 1) and 16-bit indices. Positions and normals can be
/// rewritten in place. Meshes with more than 65535 vertices are stored unindexed
/// (one vertex per index), since raylib draws elements with 16-bit indices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    internal const int PositionLocation = 0;
    internal const int UvLocation = 1;
    internal const int NormalLocation = 2;
    private const int GlFloat = 0x1406;

    private readonly int[]? expansion;
    private uint vao;
    private uint positionBuffer;
    private uint normalBuffer;
    private uint uvBuffer;
    private uint indexBuffer;
    private Vector3[]? expanded;

    private GpuMesh(int vertexCount, int indexCount, int[]? expansion)
    {
        VertexCount = vertexCount;
        IndexCount = indexCount;
        this.expansion = expansion;
    }

    public int VertexCount { get; }
    public int IndexCount { get; }

    /// <summary>Uploads a mesh. Buffers are marked dynamic when the positions are expected to change.</summary>
    public static GpuMesh Create(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, bool dynamic)
    {
        bool indexed = positions.Length <= ushort.MaxValue;
        var mesh = new GpuMesh(positions.Length, indices.Length, indexed ? null : indices.ToArray());
        mesh.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.vao);
        if (indexed)
        {
            mesh.positionBuffer = LoadAttribute(positions, PositionLocation, dynamic);
            mesh.normalBuffer = LoadAttribute(normals, NormalLocation, dynamic);
            mesh.uvBuffer = LoadAttribute(uvs, UvLocation, false);
            ushort[] shortIndices = new ushort[indices.Length];
            for (int i = 0; i < indices.Length; i++)
                shortIndices[i] = (ushort)indices[i];
            fixed (ushort* data = shortIndices)
                mesh.indexBuffer = Rlgl.LoadVertexBufferElement(data, shortIndices.Length * sizeof(ushort), false);
        }
        else
        {
            mesh.positionBuffer = LoadAttribute<Vector3>(mesh.Expand(positions), PositionLocation, dynamic);
            mesh.normalBuffer = LoadAttribute<Vector3>(mesh.Expand(normals), NormalLocation, dynamic);
            var flatUvs = new Vector2[indices.Length];
            for (int i = 0; i < indices.Length; i++)
                flatUvs[i] = uvs[indices[i]];
            mesh.uvBuffer = LoadAttribute<Vector2>(flatUvs, UvLocation, false);
        }
        Rlgl.DisableVertexArray();
        return mesh;
    }

    /// <summary>Rewrites every position (same count as at creation).</summary>
    public void UpdatePositions(ReadOnlySpan<Vector3> positions) => Update(positionBuffer, positions);

    /// <summary>Rewrites every normal (same count as at creation).</summary>
    public void UpdateNormals(ReadOnlySpan<Vector3> normals) => Update(normalBuffer, normals);

    public void Draw()
    {
        if (vao == 0)
            return;
        Rlgl.EnableVertexArray(vao);
        if (expansion is null)
            Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        else
            Rlgl.DrawVertexArray(0, IndexCount);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vao == 0)
            return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        Rlgl.UnloadVertexBuffer(uvBuffer);
        if (indexBuffer != 0)
            Rlgl.UnloadVertexBuffer(indexBuffer);
        vao = 0;
    }

    private void Update(uint buffer, ReadOnlySpan<Vector3> values)
    {
        if (values.Length != VertexCount || vao == 0)
            return;
        ReadOnlySpan<Vector3> data = expansion is null ? values : Expand(values);
        fixed (Vector3* pointer = data)
            Rlgl.UpdateVertexBuffer(buffer, pointer, data.Length * sizeof(Vector3), 0);
    }

    private ReadOnlySpan<Vector3> Expand(ReadOnlySpan<Vector3> values)
    {
        int[] map = expansion!;
        expanded ??= new Vector3[map.Length];
        for (int i = 0; i < map.Length; i++)
            expanded[i] = values[map[i]];
        return expanded;
    }

    private static uint LoadAttribute<T>(ReadOnlySpan<T> values, int location, bool dynamic) where T : unmanaged
    {
        uint buffer;
        fixed (T* data = values)
            buffer = Rlgl.LoadVertexBuffer(data, Math.Max(1, values.Length) * sizeof(T), dynamic);
        Rlgl.SetVertexAttribute((uint)location, sizeof(T) / sizeof(float), GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }
}
