using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Recalculates a mesh's smooth normals only around the vertices that moved: the normals of
/// every vertex that shares a triangle with a moved one, summed from the same triangles in the
/// same order as <see cref="Mesh.RecalculateNormals"/>, so the result is the same to the bit.
/// When most of the mesh moved, every normal is recalculated, and only once the mesh's normals
/// are read (or its positions are about to change): a surface that moves every frame but is
/// never drawn does not pay for them, and one whose next frame moves most of it again skips
/// the frame before. Its tables are built once, for the mesh's topology at construction (and
/// shared with every copy of that mesh); nothing here allocates after that.
/// </summary>
public sealed class MovedNormals
{
    // Past this share of moved vertices the whole-mesh pass is the cheaper one.
    private const float WholeMeshShare = 0.25f;

    private readonly int[] firstTriangle;
    private readonly int[] triangles;
    private readonly int[] indices;
    private readonly bool[] moved;
    private readonly int[] movedList;
    private readonly int[] stamp;
    private readonly int[] affected;
    private readonly Vector3[] normals;
    private readonly Vector3[] faces;
    private int movedCount;
    private int pass;
    private bool whole = true;

    public MovedNormals(Mesh mesh)
    {
        int vertexCount = mesh.VertexCount;
        // The triangle tables belong to the topology, which the mesh shares with its template and its other copies.
        MeshTopology topology = mesh.Topology;
        indices = topology.Indices;
        firstTriangle = topology.VertexTriangles.First;
        triangles = topology.VertexTriangles.Triangles;
        moved = new bool[vertexCount];
        movedList = new int[vertexCount];
        stamp = new int[vertexCount];
        affected = new int[vertexCount];
        normals = mesh.Normals.ToArray();
        faces = new Vector3[indices.Length / 3];
    }

    /// <summary>Vertices whose normals the last <see cref="Apply(Mesh)"/> recalculated or left owed (for tests and benchmarks).</summary>
    public int LastRecalculated { get; private set; }

    /// <summary>False while nothing was noted since the last apply and that apply was not the first.</summary>
    public bool HasWork => whole || movedCount > 0;

    /// <summary>Notes that vertex <paramref name="vertex"/> has a new position.</summary>
    public void Moved(int vertex)
    {
        if (moved[vertex])
            return;
        moved[vertex] = true;
        movedList[movedCount++] = vertex;
    }

    /// <summary>Recalculates the normals around the vertices noted since the last call and writes them into <paramref name="mesh"/>.</summary>
    public void Apply(Mesh mesh)
    {
        if (mesh.VertexCount != moved.Length)
        {
            mesh.RecalculateNormals();
            LastRecalculated = mesh.VertexCount;
        }
        else if (WholeMesh)
        {
            mesh.OweNormals(this);
            LastRecalculated = mesh.VertexCount;
        }
        else
        {
            // Normals still owed are those of the positions before these moves: work them out first.
            if (mesh.OwesNormalsTo(this))
                _ = mesh.Normals;
            Recalculate(mesh.Positions);
            mesh.SetNormals(normals);
        }
        Reset();
    }

    /// <summary>
    /// Writes <paramref name="positions"/> into <paramref name="mesh"/> and then does what
    /// <see cref="Apply(Mesh)"/> does; when every normal is to be recalculated anyway, the
    /// normals still owed for the old positions are dropped instead of worked out.
    /// </summary>
    public void Apply(Mesh mesh, ReadOnlySpan<Vector3> positions)
    {
        if (WholeMesh && mesh.VertexCount == moved.Length && mesh.OwesNormalsTo(this))
            mesh.ForgetOwedNormals();
        mesh.SetPositions(positions);
        Apply(mesh);
    }

    // The first time all of them: loaded normals need not be the triangles' own.
    private bool WholeMesh => whole || movedCount > moved.Length * WholeMeshShare;

    private void Reset()
    {
        whole = false;
        for (int i = 0; i < movedCount; i++)
            moved[movedList[i]] = false;
        movedCount = 0;
    }

    /// <summary>Works out the normals <paramref name="mesh"/> owes to this: every one, from its current positions.</summary>
    internal void Settle(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        Faces(positions);
        Sums();
        mesh.WriteOwedNormals(normals);
    }

    // Each triangle's area-weighted face normal, computed as the whole-mesh recalculation does.
    private void Faces(ReadOnlySpan<Vector3> positions)
    {
        ref Vector3 position = ref MemoryMarshal.GetReference(positions);
        ref int index = ref MemoryMarshal.GetArrayDataReference(indices);
        ref Vector3 face = ref MemoryMarshal.GetArrayDataReference(faces);
        int vertexCount = positions.Length;
        for (int f = 0; f < faces.Length; f++)
        {
            int t = f * 3;
            int a = Unsafe.Add(ref index, t), b = Unsafe.Add(ref index, t + 1), c = Unsafe.Add(ref index, t + 2);
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new InvalidOperationException($"an index is outside the mesh's {vertexCount} vertices");
            Vector3 pa = Unsafe.Add(ref position, a);
            Unsafe.Add(ref face, f) = Vector3.Cross(Unsafe.Add(ref position, b) - pa, Unsafe.Add(ref position, c) - pa);
        }
    }

    // Each vertex's faces summed in triangle order from zero, as the whole-mesh pass adds them.
    private void Sums()
    {
        ref int first = ref MemoryMarshal.GetArrayDataReference(firstTriangle);
        ref int triangle = ref MemoryMarshal.GetArrayDataReference(triangles);
        ref Vector3 face = ref MemoryMarshal.GetArrayDataReference(faces);
        ref Vector3 normal = ref MemoryMarshal.GetArrayDataReference(normals);
        for (int v = 0; v < normals.Length; v++)
        {
            Vector3 n = Vector3.Zero;
            int last = Unsafe.Add(ref first, v + 1);
            for (int k = Unsafe.Add(ref first, v); k < last; k++)
                n += Unsafe.Add(ref face, Unsafe.Add(ref triangle, k) / 3);
            float lengthSquared = n.LengthSquared();
            Unsafe.Add(ref normal, v) = lengthSquared > 1e-24f ? n * (1f / MathF.Sqrt(lengthSquared)) : Vector3.UnitY;
        }
    }

    private void Recalculate(ReadOnlySpan<Vector3> positions)
    {
        if (++pass == int.MaxValue)
        {
            Array.Clear(stamp);
            pass = 1;
        }
        int count = 0;
        for (int i = 0; i < movedCount; i++)
        {
            int v = movedList[i];
            if (stamp[v] != pass)
            {
                stamp[v] = pass;
                affected[count++] = v;
            }
            for (int k = firstTriangle[v]; k < firstTriangle[v + 1]; k++)
            {
                int t = triangles[k];
                for (int corner = 0; corner < 3; corner++)
                {
                    int u = indices[t + corner];
                    if (stamp[u] == pass)
                        continue;
                    stamp[u] = pass;
                    affected[count++] = u;
                }
            }
        }
        for (int i = 0; i < count; i++)
        {
            int v = affected[i];
            Vector3 n = Vector3.Zero;
            for (int k = firstTriangle[v]; k < firstTriangle[v + 1]; k++)
            {
                int t = triangles[k];
                Vector3 pa = positions[indices[t]];
                n += Vector3.Cross(positions[indices[t + 1]] - pa, positions[indices[t + 2]] - pa);
            }
            float lengthSquared = n.LengthSquared();
            normals[v] = lengthSquared > 1e-24f ? n * (1f / MathF.Sqrt(lengthSquared)) : Vector3.UnitY;
        }
        LastRecalculated = count;
    }
}
