namespace Waxwork.Engine.Geometry;

/// <summary>
/// Per vertex, the triangles that use it in ascending order, as a compressed table: the
/// triangles of vertex v (as offsets of their first index) are
/// <see cref="Triangles"/>[<see cref="First"/>[v] .. <see cref="First"/>[v + 1]]. Read-only once made.
/// </summary>
internal sealed class VertexTriangles
{
    public VertexTriangles(int[] indices, int vertexCount)
    {
        First = new int[vertexCount + 1];
        foreach (int index in indices)
            First[index + 1]++;
        for (int v = 0; v < vertexCount; v++)
            First[v + 1] += First[v];
        Triangles = new int[indices.Length];
        int[] fill = First[..vertexCount];
        for (int t = 0; t + 2 < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
                Triangles[fill[indices[t + k]]++] = t;
    }

    public int[] First { get; }
    public int[] Triangles { get; }
}
