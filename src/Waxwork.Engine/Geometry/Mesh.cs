using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// A triangle mesh on the CPU side: positions, normals and UVs per vertex, three indices
/// per triangle (counter-clockwise seen from the front), and blend shapes.
/// Positions are in the mesh's own space. The version counters tell a renderer what to
/// upload again: each write of an attribute bumps its counter.
/// A copy (<see cref="Clone"/>) shares the arrays of the mesh it copies until one of the two
/// writes them: positions and normals are copied on the first write, UVs and triangles are
/// never written in place (only replaced whole by <see cref="SetGeometry"/>).
/// Normals may be owed by a <see cref="MovedNormals"/>: worked out when first read, or before
/// the positions they belong to are replaced, so readers never see the difference.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions;
    private Vector3[] normals;
    private Vector2[] uvs;
    private int[] indices;
    private MeshTopology? topology;
    // True while another mesh may read the same array: copied before the first write.
    private bool positionsShared;
    private bool normalsShared;
    // Normals worked out only when first read: a surface that moves every frame but is not
    // drawn (the liquid's rules surface) never pays for them.
    private MovedNormals? owedNormals;

    public Mesh(string name = "mesh")
    {
        Name = name;
        positions = [];
        normals = [];
        uvs = [];
        indices = [];
    }

    public string Name { get; set; }

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Read-only views; write through the setters so that versions move.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals
    {
        get
        {
            SettleNormals();
            return normals;
        }
    }
    public ReadOnlySpan<Vector2> Uvs => uvs;
    public ReadOnlySpan<int> Indices => indices;

    public List<BlendShape> BlendShapes { get; } = [];

    public int PositionsVersion { get; private set; }
    public int NormalsVersion { get; private set; }
    public int TopologyVersion { get; private set; }

    /// <summary>The triangles with what is derived from them, made once and shared by the mesh's copies.</summary>
    internal MeshTopology Topology => topology ??= new MeshTopology(indices, positions.Length);

    /// <summary>Copies every position out into <paramref name="destination"/> (length at least VertexCount).</summary>
    public void GetPositions(Span<Vector3> destination) => positions.CopyTo(destination);

    /// <summary>Writes all positions at once; the count must equal VertexCount. Allocates nothing.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        if (values.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}' has {positions.Length} vertices, got {values.Length} positions", nameof(values));
        // Owed normals belong to the positions being replaced.
        SettleNormals();
        if (positionsShared)
        {
            positions = values.ToArray();
            positionsShared = false;
        }
        else
            values.CopyTo(positions);
        PositionsVersion++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        if (values.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}' has {positions.Length} vertices, got {values.Length} normals", nameof(values));
        owedNormals = null;
        WriteNormals(values);
        NormalsVersion++;
    }

    /// <summary>
    /// From now on the normals are <paramref name="source"/>'s whole-mesh recalculation of the
    /// current positions, worked out when they are first read (or before the positions change).
    /// The version moves now, as for a written set.
    /// </summary>
    internal void OweNormals(MovedNormals source)
    {
        // A copy gets its own normals now, as a recalculation would: not later, mid-game, when they are worked out.
        if (normalsShared)
        {
            normals = new Vector3[positions.Length];
            normalsShared = false;
        }
        owedNormals = source;
        NormalsVersion++;
    }

    /// <summary>Drops owed normals without working them out: for a caller about to replace every one of them.</summary>
    internal void ForgetOwedNormals() => owedNormals = null;

    internal bool OwesNormalsTo(MovedNormals source) => ReferenceEquals(owedNormals, source);

    /// <summary>Fills in owed normals (their version has already moved).</summary>
    internal void WriteOwedNormals(ReadOnlySpan<Vector3> values) => WriteNormals(values);

    private void SettleNormals()
    {
        if (owedNormals is not { } source)
            return;
        owedNormals = null;
        source.Settle(this);
    }

    private void WriteNormals(ReadOnlySpan<Vector3> values)
    {
        if (normalsShared)
        {
            normals = values.ToArray();
            normalsShared = false;
        }
        else
            values.CopyTo(normals);
    }

    /// <summary>Replaces the whole vertex and triangle data (a new topology). The arrays given become the mesh's: do not change them afterwards.</summary>
    public void SetGeometry(Vector3[] newPositions, int[] newIndices, Vector3[]? newNormals = null, Vector2[]? newUvs = null)
    {
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException("indices must come in threes", nameof(newIndices));
        foreach (int index in newIndices)
            if ((uint)index >= (uint)newPositions.Length)
                throw new ArgumentException($"index {index} is outside the {newPositions.Length} vertices", nameof(newIndices));
        // Checked before anything is replaced, so that a refused call leaves the mesh as it was.
        if ((newNormals is not null && newNormals.Length != newPositions.Length) || (newUvs is not null && newUvs.Length != newPositions.Length))
            throw new ArgumentException("normals and UVs need one entry per vertex");
        positions = newPositions;
        indices = newIndices;
        normals = newNormals ?? new Vector3[newPositions.Length];
        uvs = newUvs ?? new Vector2[newPositions.Length];
        topology = null;
        owedNormals = null;
        positionsShared = normalsShared = false;
        if (newNormals is null)
            RecalculateNormals();
        PositionsVersion++;
        NormalsVersion++;
        TopologyVersion++;
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the normalised sum of the
    /// area-weighted face normals of the triangles that use it. Allocates nothing.
    /// </summary>
    public void RecalculateNormals()
    {
        owedNormals = null;
        if (normalsShared)
        {
            normals = new Vector3[positions.Length];
            normalsShared = false;
        }
        else
            Array.Clear(normals);
        // Unchecked element access: this runs on whole surfaces every frame while wax is poured.
        ref Vector3 position = ref MemoryMarshal.GetArrayDataReference(positions);
        ref Vector3 normal = ref MemoryMarshal.GetArrayDataReference(normals);
        ref int index = ref MemoryMarshal.GetArrayDataReference(indices);
        int vertexCount = positions.Length;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = Unsafe.Add(ref index, t), b = Unsafe.Add(ref index, t + 1), c = Unsafe.Add(ref index, t + 2);
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new InvalidOperationException($"mesh '{Name}' has an index outside its {vertexCount} vertices");
            Vector3 pa = Unsafe.Add(ref position, a);
            Vector3 face = Vector3.Cross(Unsafe.Add(ref position, b) - pa, Unsafe.Add(ref position, c) - pa);
            Unsafe.Add(ref normal, a) += face;
            Unsafe.Add(ref normal, b) += face;
            Unsafe.Add(ref normal, c) += face;
        }
        for (int i = 0; i < vertexCount; i++)
        {
            ref Vector3 n = ref Unsafe.Add(ref normal, i);
            float lengthSquared = n.LengthSquared();
            n = lengthSquared > 1e-24f ? n * (1f / MathF.Sqrt(lengthSquared)) : Vector3.UnitY;
        }
        NormalsVersion++;
    }

    /// <summary>
    /// A copy that behaves as a deep one: the per-instance copy a component works on. Its
    /// arrays are this mesh's until either of them writes its own.
    /// </summary>
    public Mesh Clone()
    {
        SettleNormals();
        positionsShared = normalsShared = true;
        var copy = new Mesh(Name)
        {
            positions = positions,
            normals = normals,
            uvs = uvs,
            indices = indices,
            topology = Topology,
            positionsShared = true,
            normalsShared = true,
        };
        foreach (BlendShape shape in BlendShapes)
            copy.BlendShapes.Add(shape.Clone());
        return copy;
    }

    /// <summary>Axis-aligned bounds of the positions, in mesh space.</summary>
    public (Vector3 Min, Vector3 Max) GetBounds()
    {
        if (positions.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
