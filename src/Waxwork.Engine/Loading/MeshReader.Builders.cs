/*
 * Builds meshes from the arguments of a {"builder": ...} object. Build picks a case by builder
 * name, and each case takes all its arguments through the Take methods before looking at any of
 * them. A Take method gives null for a required or refused argument it could not supply, while an
 * absent optional one yields its default. Only when no argument is null does Call run the builder,
 * turning its exceptions into problems. The kind text goes back to TryRead, which uses it when it
 * reports members no case has taken.
 */
using System.Numerics;
using System.Text.Json;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Loading;

internal sealed partial class MeshReader
{
    // Limits keep a mistyped number from asking for millions of vertices.
    private const int MaxCells = SceneLimits.MaxGridCells;
    /// <summary>
    /// Three is the fewest sides that can enclose an area, so a smaller count could not go around a
    /// round mesh.
    /// </summary>
    private const int MinSegments = 3;
    private const int MaxSegments = 256;
    private const int DefaultSegments = 24;

    /// <summary>
    /// The caller takes care of "name", "scale", "offset" and "blendShapes"; only the builder's own
    /// arguments are taken here. A null result means that no mesh was built, and kind is set on
    /// every path, even then.
    /// </summary>
    private Mesh? Build(JsonArguments args, SceneLocation at, out string kind)
    {
        // The result can be ignored because TryRead calls this only after finding that "builder"
        // is present.
        args.TryTake("builder", out JsonElement json);
        kind = "a mesh builder";
        if (!values.TryString(json, at.Member("builder"), out string builder))
            return null;
        switch (builder)
        {
            case "grid":
            {
                kind = "a grid (it takes size, cells)";
                // Size and cells are both taken before either is tested, so two bad arguments show
                // up together. Stopping at the first would also leave the second untaken, and the
                // caller would report it as unknown.
                Vector2? size = TakeSize2(args, at);
                (int X, int Z)? cells = TakeCells(args, at);
                return size is { } s && cells is { } c ? Call(builder, at, () => MeshBuilders.Grid(s, c.X, c.Z)) : null;
            }
            case "box":
            {
                kind = "a box (it takes size)";
                Vector3? size = TakeSize3(args, at);
                return size is { } s ? Call(builder, at, () => MeshBuilders.Box(s)) : null;
            }
            case "cylinder":
                kind = "a cylinder (it takes radius, height, segments)";
                return Upright(args, builder, at, MeshBuilders.Cylinder);
            case "sphere":
                kind = "a sphere (it takes radius, segments)";
                return Round(args, builder, at, MeshBuilders.Sphere);
            case "extrude":
            {
                kind = "an extrusion (it takes outline, depth, bevel, rounded)";
                Outline? outline = TakeOutline(args, at);
                float? depth = TakePositive(args, "depth", at);
                float? bevel = TakeBevel(args, at);
                bool? rounded = TakeRounded(args, at);
                // Only null blocks the call: a bevel of 0 and a rounded of false are values and
                // pass these patterns.
                return outline is not null && depth is { } d && bevel is { } b && rounded is { } round
                    ? Call(builder, at, () => MeshBuilders.Extrude(outline, d, b, round))
                    : null;
            }
            default:
                // Registered builders are looked up after the engine's names; the registry refuses
                // to add a name that is one of those, so no case above hides a registered builder.
                if (MeshBuilderRegistry.Find(builder) is { } added)
                {
                    kind = added.Kind;
                    // The record holds exactly one of the two functions, so Round is set whenever
                    // Upright is null.
                    return added.Upright is { } upright ? Upright(args, builder, at, upright) : Round(args, builder, at, added.Round!);
                }
                context.Report(at.Member("builder"), $"unknown mesh builder '{builder}' (expected {MeshBuilderRegistry.Expected()})");
                return null;
        }
    }

    /// <summary>A builder of round, upright meshes: radius, height and segments.</summary>
    private Mesh? Upright(JsonArguments args, string builder, SceneLocation at, Func<float, float, int, Mesh> build)
    {
        // With radius -1, height 2 and segments 2, both the radius and the segments are reported
        // and the builder is not run.
        float? radius = TakePositive(args, "radius", at);
        float? height = TakePositive(args, "height", at);
        int? segments = TakeSegments(args, at);
        return radius is { } r && height is { } h && segments is { } n ? Call(builder, at, () => build(r, h, n)) : null;
    }

    /// <summary>A builder of round meshes: radius and segments.</summary>
    private Mesh? Round(JsonArguments args, string builder, SceneLocation at, Func<float, int, Mesh> build)
    {
        float? radius = TakePositive(args, "radius", at);
        int? segments = TakeSegments(args, at);
        return radius is { } r && segments is { } n ? Call(builder, at, () => build(r, n)) : null;
    }

    /// <summary>Runs a builder; whatever it refuses becomes a problem here instead of an exception in the game.</summary>
    private Mesh? Call(string builder, SceneLocation at, Func<Mesh> build)
    {
        // The message is placed on the mesh as a whole, since an exception does not tell which
        // argument caused it. OutOfMemoryException is let through, being no fault of the scene
        // data.
        try
        {
            return build();
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            context.Report(at, $"the {builder} builder failed: {failure.Message}");
            return null;
        }
    }

    /// <summary>
    /// For members without a default: an absent one is reported at the place where it should stand.
    /// </summary>
    private bool TryTakeRequired(JsonArguments args, string name, SceneLocation at, out JsonElement json)
    {
        if (args.TryTake(name, out json))
            return true;
        context.Report(at.Member(name), $"missing \"{name}\"");
        return false;
    }

    private Vector2? TakeSize2(JsonArguments args, SceneLocation at)
    {
        SceneLocation where = at.Member("size");
        if (!TryTakeRequired(args, "size", at, out JsonElement json) || !values.TryVector2(json, where, out Vector2 size))
            return null;
        // Written as "above 0" tests, which are false for NaN as well as for zero and negative
        // sizes.
        if (size.X > 0f && size.Y > 0f && SceneLimits.Within(size, SceneLimits.MaxSize))
            return size;
        context.Report(where, $"sizes must be above 0 and at most {SceneLimits.MaxSize}, found {JsonText.Numbers(json)}");
        return null;
    }

    private Vector3? TakeSize3(JsonArguments args, SceneLocation at)
    {
        SceneLocation where = at.Member("size");
        if (!TryTakeRequired(args, "size", at, out JsonElement json) || !values.TryVector3(json, where, out Vector3 size))
            return null;
        if (size.X > 0f && size.Y > 0f && size.Z > 0f && SceneLimits.Within(size, SceneLimits.MaxSize))
            return size;
        context.Report(where, $"sizes must be above 0 and at most {SceneLimits.MaxSize}, found {JsonText.Numbers(json)}");
        return null;
    }

    private (int X, int Z)? TakeCells(JsonArguments args, SceneLocation at)
    {
        SceneLocation where = at.Member("cells");
        if (!TryTakeRequired(args, "cells", at, out JsonElement json))
            return null;
        // The order matters: GetArrayLength throws on anything but an array, and the two elements
        // can be indexed only once the length is known to be 2. So [8] and [8, 0] both end in the
        // one message below.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 2
            && json[0].TryGetWholeNumber(out int x) && json[1].TryGetWholeNumber(out int z)
            && x is >= 1 and <= MaxCells && z is >= 1 and <= MaxCells)
            return (x, z);
        context.Report(where, $"expected [x, z] cells, whole numbers from 1 to {MaxCells}, found {JsonText.Numbers(json)}");
        return null;
    }

    /// <summary>
    /// Used for radius, height and depth, where zero would flatten the mesh; the upper limit itself
    /// is allowed.
    /// </summary>
    private float? TakePositive(JsonArguments args, string name, SceneLocation at)
    {
        SceneLocation where = at.Member(name);
        if (!TryTakeRequired(args, name, at, out JsonElement json) || !values.TryFloat(json, where, out float value))
            return null;
        if (value > 0f && value <= SceneLimits.MaxSize)
            return value;
        context.Report(where, $"must be above 0 and at most {SceneLimits.MaxSize}, found {json.GetRawText()}");
        return null;
    }

    /// <summary>
    /// Absent gives 24, while 3 and 256 are still accepted and 2 or 257 is reported. Null therefore
    /// means a refused value, never a missing one.
    /// </summary>
    private int? TakeSegments(JsonArguments args, SceneLocation at)
    {
        if (!args.TryTake("segments", out JsonElement json))
            return DefaultSegments;
        if (json.TryGetWholeNumber(out int segments) && segments is >= MinSegments and <= MaxSegments)
            return segments;
        context.Report(at.Member("segments"), $"expected a whole number from {MinSegments} to {MaxSegments}, found {JsonText.Describe(json)}");
        return null;
    }

    /// <summary>
    /// Null stands for a value that was refused, which keeps it apart from the false of an absent
    /// member.
    /// </summary>
    private bool? TakeRounded(JsonArguments args, SceneLocation at)
    {
        if (!args.TryTake("rounded", out JsonElement json))
            return false;
        if (json.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return json.GetBoolean();
        context.Report(at.Member("rounded"), $"must be true or false, found {json.GetRawText()}");
        return null;
    }

    /// <summary>
    /// Kept apart from TakePositive because bevel may be left out and may be 0; a negative value is
    /// still reported.
    /// </summary>
    private float? TakeBevel(JsonArguments args, SceneLocation at)
    {
        if (!args.TryTake("bevel", out JsonElement json))
            return 0f;
        SceneLocation where = at.Member("bevel");
        if (!values.TryFloat(json, where, out float bevel))
            return null;
        if (bevel >= 0f && bevel <= SceneLimits.MaxSize)
            return bevel;
        context.Report(where, $"must be from 0 to {SceneLimits.MaxSize}, found {json.GetRawText()}");
        return null;
    }

    /// <summary>
    /// The outline is named by a string that the session resolves; a null from there stops the
    /// extrusion in the same way as a missing member.
    /// </summary>
    private Outline? TakeOutline(JsonArguments args, SceneLocation at)
    {
        SceneLocation where = at.Member("outline");
        if (!TryTakeRequired(args, "outline", at, out JsonElement json))
            return null;
        if (json.ValueKind != JsonValueKind.String)
        {
            values.Mismatch(json, typeof(Outline), where);
            return null;
        }
        return context.Session.ReferenceOutline(json.GetString()!, where);
    }
}
