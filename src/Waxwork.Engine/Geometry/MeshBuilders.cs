using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Meshes made from a few numbers, in the mesh's own units. All are centred on the origin
/// unless stated; triangles are counter-clockwise seen from outside, closed meshes are
/// watertight (every edge shared by two triangles, once each way, once equal positions are
/// merged). Bad sizes or counts throw <see cref="ArgumentOutOfRangeException"/>.
/// </summary>
public static partial class MeshBuilders
{
    /// <summary>
    /// A flat grid in the x-z plane at y = 0, facing +y: (cellsX + 1) × (cellsZ + 1) vertices
    /// over size.X × size.Y units. Vertex (x, z) has index z × (cellsX + 1) + x and runs from
    /// -size / 2 to +size / 2; its UV is (x / cellsX, z / cellsZ).
    /// </summary>
    public static Mesh Grid(Vector2 size, int cellsX, int cellsZ)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);

        int columns = cellsX + 1;
        var positions = new Vector3[columns * (cellsZ + 1)];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                int i = z * columns + x;
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                positions[i] = new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y);
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, v);
            }
        }

        var indices = new int[cellsX * cellsZ * 6];
        int t = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int corner = z * columns + x;
                // Toward +z then toward +x turns counter-clockwise seen from +y.
                t = Quad(indices, t, corner, corner + columns, corner + columns + 1, corner + 1);
            }
        }
        var mesh = new Mesh("grid");
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>A box of the given full size: 24 vertices (four per face, hard edges), 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));

        // Each face: its normal, then two axes across it with first × second = normal.
        ReadOnlySpan<Vector3> faces =
        [
            Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY,
            -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY,
            Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ,
            -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
            Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
            -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY,
        ];
        ReadOnlySpan<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        Vector3 half = size * 0.5f;
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        for (int face = 0; face < 6; face++)
        {
            Vector3 normal = faces[face * 3], across = faces[face * 3 + 1], up = faces[face * 3 + 2];
            for (int c = 0; c < 4; c++)
            {
                int i = face * 4 + c;
                positions[i] = (normal + across * corners[c].X + up * corners[c].Y) * half;
                normals[i] = normal;
                uvs[i] = (corners[c] + Vector2.One) * 0.5f;
            }
            Quad(indices, face * 6, face * 4, face * 4 + 1, face * 4 + 2, face * 4 + 3);
        }
        var mesh = new Mesh("box");
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>
    /// A closed outline in the x-z plane extruded upward from y = 0 to y = depth, with a
    /// chamfer of <paramref name="bevel"/> on the top edge; its underside at y = 0 is exactly
    /// the outline's silhouette. The bevel is limited to half the depth, and made smaller
    /// where the outline is too narrow or too sharp for it (down to none). A
    /// <paramref name="rounded"/> top edge is a quarter round of that width instead of the chamfer.
    /// </summary>
    public static Mesh Extrude(Outline outline, float depth, float bevel, bool rounded = false)
    {
        ArgumentNullException.ThrowIfNull(outline);
        RequirePositive(depth, nameof(depth));
        if (!(bevel >= 0f) || !float.IsFinite(bevel))
            throw new ArgumentOutOfRangeException(nameof(bevel), bevel, "the bevel must be a finite number of zero or more");
        return ExtrusionCache.Get(outline, depth, bevel, rounded, () => OutlineExtruder.Build(outline, depth, bevel, rounded));
    }

    /// <summary>Writes quad a-b-c-d (counter-clockwise seen from its front) as two triangles; returns the next slot.</summary>
    internal static int Quad(int[] indices, int at, int a, int b, int c, int d)
    {
        indices[at] = a;
        indices[at + 1] = b;
        indices[at + 2] = c;
        indices[at + 3] = a;
        indices[at + 4] = c;
        indices[at + 5] = d;
        return at + 6;
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "must be a finite number above zero");
    }
}
