using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// One mesh on the GPU: a vertex array with separate position, normal and UV buffers
/// (attribute locations 0, 2 and 1) and 16-bit indices. Positions and normals can be
/// rewritten in place. Meshes with more than 65535 vertices are stored unindexed
/// (one vertex per index), since raylib draws elements with 16-bit indices. A streamed mesh
/// (<see cref="CreateStreamed"/>) is rewritten whole each time it changes, into buffers that
/// only grow, so that a drawn mesh rebuilt every frame allocates nothing. A streamed mesh can
/// wait on a <see cref="Pending"/> upload (one being built on another thread): it is finished
/// before the mesh is drawn or its counts are read.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    internal const int PositionLocation = 0;
    internal const int UvLocation = 1;
    internal const int NormalLocation = 2;
    private const int GlFloat = 0x1406;

    private static ushort[] uploadIndices = [];

    private readonly int[]? expansion;
    private uint vao;
    private uint positionBuffer;
    private uint normalBuffer;
    private uint uvBuffer;
    private uint indexBuffer;
    private Vector3[]? expanded;
    private ushort[] streamedIndices = [];
    private int vertexCapacity;

    private int vertexCount;
    private int indexCount;

    private GpuMesh(int vertexCount, int indexCount, int[]? expansion)
    {
        this.vertexCount = vertexCount;
        this.indexCount = indexCount;
        this.expansion = expansion;
    }

    public int VertexCount
    {
        get
        {
            FinishPending();
            return vertexCount;
        }
    }

    public int IndexCount
    {
        get
        {
            FinishPending();
            return indexCount;
        }
    }

    /// <summary>An upload still to come, finished on first use; it clears this when it finishes.</summary>
    internal IPendingUpload? Pending { get; set; }

    /// <summary>Largest vertex count a streamed mesh takes (its indices are 16-bit).</summary>
    public const int MaxStreamedVertices = ushort.MaxValue + 1;

    /// <summary>An empty mesh to be filled by <see cref="Stream"/>, with room for this many vertices and indices from the start.</summary>
    public static GpuMesh CreateStreamed(int vertices, int indices)
    {
        var mesh = new GpuMesh(0, 0, null);
        mesh.Reserve(vertices, indices);
        return mesh;
    }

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
            // One scratch for every upload (all on the render thread): a mesh made each frame (a falling drop) allocates nothing here.
            if (uploadIndices.Length < indices.Length)
                uploadIndices = new ushort[Math.Max(indices.Length, uploadIndices.Length * 2)];
            for (int i = 0; i < indices.Length; i++)
                uploadIndices[i] = (ushort)indices[i];
            fixed (ushort* data = uploadIndices)
                mesh.indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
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

    /// <summary>
    /// Replaces the whole mesh of a streamed mesh (at most <see cref="MaxStreamedVertices"/>
    /// vertices). Buffers grow by half again when too small, and are otherwise rewritten in place.
    /// </summary>
    public void Stream(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        if (positions.Length > MaxStreamedVertices)
            throw new ArgumentException($"a streamed mesh takes at most {MaxStreamedVertices} vertices, not {positions.Length}");
        if (positions.Length > vertexCapacity || indices.Length > streamedIndices.Length || vao == 0)
            Reserve(Math.Max(positions.Length, vertexCapacity) * 3 / 2 + 4, Math.Max(indices.Length, streamedIndices.Length) * 3 / 2 + 6);
        for (int i = 0; i < indices.Length; i++)
            streamedIndices[i] = (ushort)indices[i];
        // The index buffer belongs to the vertex array bound when it is written: bind ours.
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = positions)
            Rlgl.UpdateVertexBuffer(positionBuffer, p, positions.Length * sizeof(Vector3), 0);
        fixed (Vector3* n = normals)
            Rlgl.UpdateVertexBuffer(normalBuffer, n, normals.Length * sizeof(Vector3), 0);
        fixed (Vector2* t = uvs)
            Rlgl.UpdateVertexBuffer(uvBuffer, t, uvs.Length * sizeof(Vector2), 0);
        fixed (ushort* i = streamedIndices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, i, indices.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        vertexCount = positions.Length;
        indexCount = indices.Length;
    }

    private void Reserve(int vertices, int indices)
    {
        ReleaseBuffers();
        vertices = Math.Min(vertices, MaxStreamedVertices);
        vertexCapacity = vertices;
        streamedIndices = new ushort[indices];
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positionBuffer = LoadEmptyAttribute(vertices, sizeof(Vector3), PositionLocation);
        normalBuffer = LoadEmptyAttribute(vertices, sizeof(Vector3), NormalLocation);
        uvBuffer = LoadEmptyAttribute(vertices, sizeof(Vector2), UvLocation);
        fixed (ushort* data = streamedIndices)
            indexBuffer = Rlgl.LoadVertexBufferElement(data, streamedIndices.Length * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    public void Draw()
    {
        FinishPending();
        if (vao == 0 || indexCount == 0)
            return;
        Rlgl.EnableVertexArray(vao);
        if (expansion is null)
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
        else
            Rlgl.DrawVertexArray(0, indexCount);
        Rlgl.DisableVertexArray();
    }

    private void FinishPending() => Pending?.Finish();

    public void Dispose()
    {
        // Nothing may still be writing what is about to be released.
        FinishPending();
        ReleaseBuffers();
    }

    private void ReleaseBuffers()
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
        if (values.Length != vertexCount || vao == 0)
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

    private static uint LoadEmptyAttribute(int count, int stride, int location)
    {
        uint buffer = Rlgl.LoadVertexBuffer(null, count * stride, true);
        Rlgl.SetVertexAttribute((uint)location, stride / sizeof(float), GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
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

/// <summary>Work whose result a <see cref="GpuMesh"/> waits on before it is used.</summary>
internal interface IPendingUpload
{
    /// <summary>Waits for the work and uploads its result; on the render thread.</summary>
    void Finish();
}
