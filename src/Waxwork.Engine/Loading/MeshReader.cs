/*
 * Reads a mesh from scene data and applies the members that both forms share. TryRead gets the
 * geometry from Build or ReadInline, counts its vertices against the file's limit, then names it,
 * places it and adds its blend shapes. That order matters, because the blend shapes are computed
 * from the placed positions. Reading goes on after most problems so that more of them show at
 * once, and the mesh counts as read only if none was added. The vertex count and the problem list
 * live in the FileContext and carry over from one mesh to the next.
 */
using System.Numerics;
using System.Text.Json;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Meshes in scene data: made by a builder ({"builder": "grid" | "box" | "cylinder" | "sphere" |
/// "extrude" | a name the game registered, ...}, see <see cref="MeshBuilders"/> and
/// <see cref="MeshBuilderRegistry"/>) or written out ({"positions", "indices",
/// "normals", "uvs"}). Either form may add "name"; "scale" [x, y, z] and "offset" [x, y, z], which
/// scale and then move the vertices themselves (for meshes whose positions are world positions);
/// and "blendShapes": [{"name", "scale", "pivot"}], a shape that scales the mesh about the pivot
/// at weight 100.
/// </summary>
internal sealed partial class MeshReader(FileContext context, ValueReader values)
{
    /// <summary>
    /// The result, not the out value, tells whether the mesh is usable: on false, mesh may still
    /// hold one that was built before a problem turned up.
    /// </summary>
    public bool TryRead(JsonElement json, SceneLocation at, out Mesh? mesh)
    {
        mesh = null;
        if (json.ValueKind != JsonValueKind.Object)
            return values.Mismatch(json, typeof(Mesh), at);
        var args = new JsonArguments(json, at, context.Problems);
        int before = context.Problems.Count;
        // The mesh that crossed the limit has already been reported and its vertices stay in the
        // count, so later meshes are turned away here without a message of their own.
        if (context.VertexCount > SceneLimits.MaxVerticesPerFile)
            return false;
        string kind;
        // With both members present "builder" wins, and "positions" is then left untaken and
        // reported as unknown for that builder.
        if (args.Has("builder"))
            mesh = Build(args, at, out kind);
        else if (args.Has("positions"))
            (mesh, kind) = (ReadInline(args, at), "a written-out mesh (it takes positions, indices, normals, uvs)");
        else
        {
            context.Report(at, "a mesh needs \"builder\" (grid, box, cylinder, sphere, extrude) or \"positions\" and \"indices\"");
            return false;
        }
        // The condition also adds this mesh's vertices to the file's total, so it must be
        // evaluated once per mesh. Reaching the limit exactly is allowed.
        if (mesh is not null && (context.VertexCount += mesh.Positions.Length) > SceneLimits.MaxVerticesPerFile)
        {
            context.Report(at, $"the file's meshes hold more than {SceneLimits.MaxVerticesPerFile} vertices; the rest are not built");
            return false;
        }
        // The name is taken before mesh is tested, so a mesh that failed to build does not also
        // get "name" reported as unknown.
        if (args.TryTake("name", out JsonElement name) && values.TryString(name, at.Member("name"), out string text) && mesh is not null)
            mesh.Name = text;
        // Null covers an absent scale as well as an unreadable one; either way, reading carries on
        // with a scale that changes nothing.
        Vector3 scale = TakeVector3(args, "scale", at, required: false) ?? Vector3.One;
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f || !SceneLimits.Within(scale, SceneLimits.MaxSize))
        {
            context.Report(at.Member("scale"), $"a mesh scale must be above 0 and at most {SceneLimits.MaxSize} on every axis, found {scale}");
            // A harmless value to carry on with; the problem just reported already makes the
            // result false.
            scale = Vector3.One;
        }
        Vector3 offset = TakeVector3(args, "offset", at, required: false) ?? Vector3.Zero;
        if (!SceneLimits.Within(offset, SceneLimits.MaxCoordinate))
        {
            context.Report(at.Member("offset"), $"an offset must lie within ±{SceneLimits.MaxCoordinate} world units, found {offset}");
            offset = Vector3.Zero;
        }
        // Must come before the blend shapes: their pivot is compared with the moved vertices, so
        // it is given in placed coordinates.
        if (mesh is not null && (scale != Vector3.One || offset != Vector3.Zero))
            Place(mesh, scale, offset);
        if (args.TryTake("blendShapes", out JsonElement shapes) && mesh is not null)
            ReadBlendShapes(shapes, mesh, at.Member("blendShapes"));
        foreach (string unknown in args.Untaken)
            context.Report(at.Member(unknown), $"unknown member for {kind}");
        // Problems from any step above count, so a sound mesh with one unknown member is still
        // refused.
        return mesh is not null && context.Problems.Count == before;
    }

    /// <summary>An Outline field: the path of an outline file.</summary>
    public bool TryReadOutline(JsonElement json, SceneLocation at, out Outline? outline)
    {
        outline = null;
        if (json.ValueKind != JsonValueKind.String)
            return values.Mismatch(json, typeof(Outline), at);
        outline = context.Session.ReferenceOutline(json.GetString()!, at);
        return outline is not null;
    }

    private Mesh? ReadInline(JsonArguments args, SceneLocation at)
    {
        Vector3[]? positions = Take<Vector3[]>(args, "positions", at);
        int[]? indices = Take<int[]>(args, "indices", at);
        // Asks Has first because Take reports an absent member, and normals and uvs may be left
        // out.
        Vector3[]? normals = args.Has("normals") ? Take<Vector3[]>(args, "normals", at) : null;
        Vector2[]? uvs = args.Has("uvs") ? Take<Vector2[]>(args, "uvs", at) : null;
        if (positions is null || indices is null)
            return null;
        // The &= operator evaluates its right side even when ok is already false, so each check
        // gets to report.
        bool ok = CheckPositions(positions, at.Member("positions"));
        ok &= CheckIndices(indices, positions.Length, at.Member("indices"));
        ok &= CheckCount(normals, positions.Length, at.Member("normals"));
        ok &= CheckCount(uvs, positions.Length, at.Member("uvs"));
        if (!ok)
            return null;
        var mesh = new Mesh();
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>Scales, then moves every vertex; normals follow the scale (by its inverse, renormalised).</summary>
    private static void Place(Mesh mesh, Vector3 scale, Vector3 offset)
    {
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        // Normals need the inverse scale to stay at right angles to a stretched surface. With
        // scale (2, 1, 1), the normal (0.707, 0.707, 0) becomes (0.354, 0.707, 0), and (0.447,
        // 0.894, 0) once normalised.
        Vector3 inverse = new(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        // One loop serves both arrays, so it relies on the mesh having a normal for every
        // position.
        for (int i = 0; i < positions.Length; i++)
        {
            // The offset is not scaled: x = 1 with scale 2 and offset 10 gives 12.
            positions[i] = positions[i] * scale + offset;
            Vector3 n = normals[i] * inverse;
            // A zero normal is kept as it is, since normalising it would divide by zero and give
            // NaN.
            normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
    }

    private bool CheckPositions(Vector3[] positions, SceneLocation at)
    {
        // Stops at the first bad position, so a mesh written in the wrong units gives one message
        // and not one per vertex.
        for (int i = 0; i < positions.Length; i++)
        {
            if (SceneLimits.Within(positions[i], SceneLimits.MaxCoordinate))
                continue;
            context.Report(at.Index(i), $"a position must lie within ±{SceneLimits.MaxCoordinate} world units, found {positions[i]}");
            return false;
        }
        return true;
    }

    private bool CheckIndices(int[] indices, int vertexCount, SceneLocation at)
    {
        if (indices.Length % 3 != 0)
        {
            context.Report(at, $"triangles need a multiple of 3 indices, found {indices.Length}");
            return false;
        }
        bool ok = true;
        for (int i = 0; i < indices.Length; i++)
        {
            // As an unsigned number, -1 becomes 4294967295, so one comparison refuses negative and
            // too large indices alike. With 4 positions, 0 to 3 pass.
            if ((uint)indices[i] < (uint)vertexCount)
                continue;
            context.Report(at.Index(i), $"index {indices[i]} is outside positions 0..{vertexCount - 1}");
            ok = false;
        }
        return ok;
    }

    private bool CheckCount<T>(T[]? entries, int vertexCount, SceneLocation at)
    {
        // Null is an optional list that was left out, and passes.
        if (entries is null || entries.Length == vertexCount)
            return true;
        context.Report(at, $"needs one entry per position ({vertexCount}), found {entries.Length}");
        return false;
    }

    private void ReadBlendShapes(JsonElement json, Mesh mesh, SceneLocation at)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            values.Mismatch(json, "a list of blend shapes {\"name\", \"scale\", \"pivot\"}", at);
            return;
        }
        int index = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            // The index advances before any entry can be skipped, so locations keep matching the
            // places in the file.
            SceneLocation where = at.Index(index++);
            if (entry.ValueKind != JsonValueKind.Object)
            {
                values.Mismatch(entry, "a blend shape {\"name\", \"scale\", \"pivot\"}", where);
                continue;
            }
            var args = new JsonArguments(entry, where, context.Problems);
            string? name = Take<string>(args, "name", where);
            Vector3? scale = TakeVector3(args, "scale", where, required: true);
            Vector3 pivot = TakeVector3(args, "pivot", where, required: false) ?? Vector3.Zero;
            foreach (string unknown in args.Untaken)
                context.Report(where.Member(unknown), "unknown member for a blend shape (it takes name, scale, pivot)");
            // The entry's problems are reported by now; the shape is dropped and the next one is
            // still read.
            if (name is null || scale is not { } factor)
                continue;
            ReadOnlySpan<Vector3> positions = mesh.Positions;
            var deltas = new Vector3[positions.Length];
            // Each delta is the move from the vertex to its scaled place. With x = 3, pivot 1 and
            // scale 1.5 it is 2 * 0.5 = 1, and 3 + 1 equals 1 + 2 * 1.5. A scale of 1 on an axis
            // gives 0 there.
            for (int i = 0; i < deltas.Length; i++)
                deltas[i] = (positions[i] - pivot) * (factor - Vector3.One);
            mesh.BlendShapes.Add(new BlendShape(name, deltas));
        }
    }

    private T? Take<T>(JsonArguments args, string name, SceneLocation at) where T : class
    {
        if (!args.TryTake(name, out JsonElement json))
        {
            context.Report(at.Member(name), $"missing \"{name}\"");
            return null;
        }
        // A member written as null is refused, not treated as if it had been left out.
        if (json.ValueKind == JsonValueKind.Null)
        {
            values.Mismatch(json, typeof(T), at.Member(name));
            return null;
        }
        return values.TryRead(json, typeof(T), at.Member(name), out object? value) ? value as T : null;
    }

    /// <summary>
    /// Null means absent or unreadable, so callers that have a default apply it with ??.
    /// </summary>
    private Vector3? TakeVector3(JsonArguments args, string name, SceneLocation at, bool required)
    {
        if (!args.TryTake(name, out JsonElement json))
        {
            if (required)
                context.Report(at.Member(name), $"missing \"{name}\"");
            return null;
        }
        return values.TryVector3(json, at.Member(name), out Vector3 value) ? value : null;
    }
}
