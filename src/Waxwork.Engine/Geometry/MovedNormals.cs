using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Recalculates a mesh's smooth normals only around the vertices that moved: the normals of
/// every vertex that shares a triangle with a moved one, summed from the same triangles in the
/// same order as <see cref="Mesh.RecalculateNormals"/>, so the result is the same to the bit.
/// When most of the mesh moved it recalculates them all. Its tables are built once, for the
/// mesh's topology at construction (and shared with every copy of that mesh); <see cref="Moved"/>
/// and <see cref="Apply"/> allocate nothing.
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
    }

    /// <summary>Vertices whose normals the last <see cref="Apply"/> recalculated (for tests and benchmarks).</summary>
    public int LastRecalculated { get; private set; }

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
        // The first time all of them: loaded normals need not be the triangles' own.
        if (whole || movedCount > moved.Length * WholeMeshShare || mesh.VertexCount != moved.Length)
        {
            whole = false;
            mesh.RecalculateNormals();
            mesh.Normals.CopyTo(normals);
            LastRecalculated = mesh.VertexCount;
        }
        else
        {
            Recalculate(mesh.Positions);
            mesh.SetNormals(normals);
        }
        for (int i = 0; i < movedCount; i++)
            moved[movedList[i]] = false;
        movedCount = 0;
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
