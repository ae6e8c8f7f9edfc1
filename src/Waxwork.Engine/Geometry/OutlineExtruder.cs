using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Builds the solid of <see cref="MeshBuilders.Extrude"/>: a bottom cap at y = 0 on the outline
/// itself, straight walls up to depth − bevel, a chamfer band from the outline to its inset,
/// and a top cap on the inset at y = depth. Caps, walls and chamfer have their own vertices
/// (hard edges between them); along a wall or chamfer, neighbouring faces share vertices and
/// smooth normals except where the outline turns by more than <see cref="SmoothTurnDegrees"/>.
/// A rounded top edge replaces the chamfer by <see cref="RoundSteps"/> bands on a quarter circle,
/// whose normals turn smoothly from the wall's to the cap's, so the edge shades as one curve.
/// </summary>
internal sealed partial class OutlineExtruder
{
    public const float SmoothTurnDegrees = 40f;

    /// <summary>Bands of a rounded top edge.</summary>
    public const int RoundSteps = 4;

    private readonly bool[][] creases;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly int[] indices;
    private readonly Vector2 uvOrigin;
    private readonly Vector2 uvScale;
    private int vertexCursor;
    private int indexCursor;

    private OutlineExtruder(Vector2[][] rings, bool[][] creases, int vertexCount, int indexCount)
    {
        this.creases = creases;
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        uvs = new Vector2[vertexCount];
        indices = new int[indexCount];

        Vector2 min = rings[0][0], max = rings[0][0];
        foreach (Vector2 p in rings[0])
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        uvOrigin = min;
        uvScale = Vector2.One / Vector2.Max(max - min, new Vector2(1e-6f));
    }

    public static Mesh Build(Outline outline, float depth, float bevel, bool rounded = false)
    {
        var rings = new Vector2[1 + outline.Holes.Count][];
        rings[0] = outline.Outer;
        for (int i = 0; i < outline.Holes.Count; i++)
            rings[i + 1] = outline.Holes[i];

        float width = MathF.Min(bevel, depth * 0.5f);
        Vector2[][]? inset = width > 0f ? BevelInset.Fit(rings, ref width) : null;

        Vector2[] points = outline.ConcatenatedPoints(out int[] ends);
        int[] bottomFill = PolygonTriangulator.Triangulate(points, ends);
        int[] topFill = bottomFill;
        if (inset is not null)
        {
            Vector2[] insetPoints = Concatenate(inset);
            topFill = PolygonTriangulator.Triangulate(insetPoints, ends);
        }

        int edgeBands = inset is null ? 0 : rounded ? RoundSteps : 1;
        int bands = 1 + edgeBands;
        int vertexCount = 2 * points.Length, indexCount = bottomFill.Length + topFill.Length;
        var creases = new bool[rings.Length][];
        for (int r = 0; r < rings.Length; r++)
        {
            creases[r] = FindCreases(rings[r]);
            vertexCount += bands * BandVertexCount(creases[r]);
            indexCount += bands * 6 * rings[r].Length;
        }
        var builder = new OutlineExtruder(rings, creases, vertexCount, indexCount);

        float wallTop = depth - width;
        builder.AddCap(rings, 0f, -Vector3.UnitY, bottomFill, flip: false);
        builder.AddCap(inset ?? rings, depth, Vector3.UnitY, topFill, flip: true);
        for (int r = 0; r < rings.Length; r++)
        {
            builder.AddBand(r, rings[r], 0f, rings[r], wallTop, depth);
            if (inset is null)
                continue;
            if (!rounded)
            {
                builder.AddBand(r, rings[r], wallTop, inset[r], depth, depth);
                continue;
            }
            // Step k of the quarter round sits at angle k/steps of a right angle up from the wall.
            Vector2[] lower = rings[r];
            for (int k = 1; k <= RoundSteps; k++)
            {
                float angle = k * MathF.PI * 0.5f / RoundSteps, below = (k - 1) * MathF.PI * 0.5f / RoundSteps;
                Vector2[] upper = k == RoundSteps ? inset[r] : BevelInset.Offset(rings[r], width * (1f - MathF.Cos(angle)));
                builder.AddBand(r, lower, wallTop + width * MathF.Sin(below), upper, wallTop + width * MathF.Sin(angle), depth, (below, angle));
                lower = upper;
            }
        }
        return builder.ToMesh();
    }

    private static Vector2[] Concatenate(Vector2[][] rings)
    {
        int count = 0;
        foreach (Vector2[] ring in rings)
            count += ring.Length;
        var points = new Vector2[count];
        int at = 0;
        foreach (Vector2[] ring in rings)
        {
            ring.CopyTo(points, at);
            at += ring.Length;
        }
        return points;
    }

    /// <summary>Corners where the outline turns by more than the smooth limit get split normals.</summary>
    private static bool[] FindCreases(Vector2[] ring)
    {
        float cosLimit = MathF.Cos(SmoothTurnDegrees * MathF.PI / 180f);
        int n = ring.Length;
        var creases = new bool[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 incoming = Vector2.Normalize(ring[i] - ring[(i + n - 1) % n]);
            Vector2 outgoing = Vector2.Normalize(ring[(i + 1) % n] - ring[i]);
            creases[i] = Vector2.Dot(incoming, outgoing) < cosLimit;
        }
        return creases;
    }

    private void AddCap(IReadOnlyList<Vector2[]> capRings, float y, Vector3 normal, int[] fill, bool flip)
    {
        int first = vertexCursor;
        foreach (Vector2[] ring in capRings)
            foreach (Vector2 p in ring)
                AddVertex(new Vector3(p.X, y, p.Y), normal, (p - uvOrigin) * uvScale);
        // The fill turns counter-clockwise with x right and z up, which faces -y.
        for (int t = 0; t < fill.Length; t += 3)
        {
            indices[indexCursor++] = first + fill[t];
            indices[indexCursor++] = first + fill[flip ? t + 2 : t + 1];
            indices[indexCursor++] = first + fill[flip ? t + 1 : t + 2];
        }
    }

    private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions[vertexCursor] = position;
        normals[vertexCursor] = normal;
        uvs[vertexCursor] = uv;
        return vertexCursor++;
    }

    private Mesh ToMesh()
    {
        var mesh = new Mesh("extrusion");
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }
}
