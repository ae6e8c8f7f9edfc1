/*
 * Dispatches on a field's type to the method or helper reader that can read it, and gives back the
 * result boxed as an object. TryRead settles null first, then runs the type switch; lists call it
 * again for their entries. The helper readers are made once per instance and hold this reader, so
 * they can use its public methods for simple values and share its mismatch reports. A false result
 * means nothing should be assigned to the field.
 */
using System.Numerics;
using System.Text.Json;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Turns one JSON value into a value of a field's type: numbers, flags, text, vectors,
/// rotations, colours, layer masks, enums, curves, lists and arrays, embedded records,
/// references and assets. A value of the wrong kind is reported, saying what was expected
/// and what was found, and the field keeps what it had.
/// </summary>
internal sealed partial class ValueReader
{
    private readonly FileContext context;
    private readonly ReferenceReader references;
    private readonly CurveReader curves;
    private readonly MeshReader meshes;
    private readonly MaterialReader materials;
    private readonly TemplateListReader templateLists;

    /// <summary>
    /// The helper readers receive this instance while it is still being built, so their
    /// constructors may store it but must not call into it: fields assigned further down are still
    /// null.
    /// </summary>
    public ValueReader(FileContext context)
    {
        this.context = context;
        references = new ReferenceReader(context, this);
        curves = new CurveReader(context, this);
        meshes = new MeshReader(context, this);
        materials = new MaterialReader(context, this);
        templateLists = new TemplateListReader(context, this);
    }

    public MaterialReader Materials => materials;

    /// <summary>
    /// Reads <paramref name="json"/> as a <paramref name="type"/>. <paramref name="current"/> is
    /// the field's present value: an embedded record is filled in place, keeping its defaults.
    /// </summary>
    public bool TryRead(JsonElement json, Type type, SceneLocation at, out object? value, object? current = null)
    {
        value = null;
        // An int? field takes null as a good value; anything else is read as a plain int, since a
        // boxed int? holding a number is simply a boxed int.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            if (json.ValueKind == JsonValueKind.Null)
                return true;
            type = underlying;
        }
        else if (json.ValueKind == JsonValueKind.Null && MayBeNone(type))
        {
            // Success with a null value, so the field is cleared. Null for a list, a record or a
            // number passes on to the switch, where its reader reports a mismatch.
            return true;
        }

        // The first match wins, so a reference type goes to the reference reader even if it also
        // carries the record attribute. The guards compare types at run time because typeof is not
        // a constant pattern.
        switch (type)
        {
            case var t when t == typeof(float):
                // Arguments are evaluated left to right, so the out variable is already filled
                // when it is passed as the second argument. The cases below rely on the same
                // order.
                return Box(TryFloat(json, at, out float f), f, out value);
            case var t when t == typeof(double):
                return Box(TryDouble(json, at, out double d), d, out value);
            case var t when t == typeof(int):
                return Box(TryInt(json, at, out int i), i, out value);
            case var t when t == typeof(long):
                return Box(TryLong(json, at, out long l), l, out value);
            case var t when t == typeof(bool):
                return Box(TryBool(json, at, out bool b), b, out value);
            case var t when t == typeof(string):
                return Box(TryString(json, at, out string s), s, out value);
            case var t when t == typeof(Vector2):
                return Box(TryVector2(json, at, out Vector2 v2), v2, out value);
            case var t when t == typeof(Vector3):
                return Box(TryVector3(json, at, out Vector3 v3), v3, out value);
            case var t when t == typeof(Quaternion):
                return Box(TryRotation(json, at, out Quaternion q), q, out value);
            case var t when t == typeof(Color):
                return Box(TryColor(json, at, out Color c), c, out value);
            case var t when t == typeof(LayerMask):
                return Box(TryLayerMask(json, at, out LayerMask m), m, out value);
            case var t when t == typeof(Curve):
                return Box(curves.TryRead(json, at, out Curve? curve), curve, out value);
            case var t when t == typeof(Mesh):
                return Box(meshes.TryRead(json, at, out Mesh? mesh), mesh, out value);
            case var t when t == typeof(Material):
                return Box(materials.TryRead(json, at, out Material? material), material, out value);
            case var t when t == typeof(Shader):
                return Box(TryShader(json, at, out Shader? shader), shader, out value);
            case var t when t == typeof(Outline):
                return Box(meshes.TryReadOutline(json, at, out Outline? outline), outline, out value);
            case var t when t == typeof(TemplateList):
                // Writes value itself instead of passing through Box, so a partly good list can be
                // left there along with a false result.
                return templateLists.TryRead(json, at, out value);
            case var t when ReferenceReader.IsReference(t):
                return references.TryRead(json, t, at, out value);
            case { IsEnum: true }:
                return TryEnum(json, type, at, out value);
            case { IsArray: true }:
                return TryArray(json, type, at, out value);
            // Only List<T> itself matches; a field declared as IList<T> or another generic
            // collection falls through to the cases below.
            case { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>):
                return TryList(json, type, at, out value);
            case var t when IsRecord(t):
                // The only case that uses current: the record already in the field is filled, so
                // members absent from the JSON keep their values.
                return TryRecord(json, t, at, current, out value);
            default:
                context.Report(at, $"fields of type {type.Name} cannot be set from scene data");
                return false;
        }
    }

    /// <summary>Reports "expected ..., found ..." for <paramref name="type"/>; always false.</summary>
    public bool Mismatch(JsonElement json, Type type, SceneLocation at) => Mismatch(json, ExpectedText.Of(type), at);

    public bool Mismatch(JsonElement json, string expected, SceneLocation at)
    {
        context.Report(at, $"expected {expected}, found {JsonText.Describe(json)}");
        return false;
    }

    public bool TryFloat(JsonElement json, SceneLocation at, out float value)
    {
        value = 0f;
        // The range is checked after narrowing to float, so 1e39 is refused here although it is a
        // valid double.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out double number) || !float.IsFinite((float)number))
            return Mismatch(json, typeof(float), at);
        value = (float)number;
        return true;
    }

    public bool TryInt(JsonElement json, SceneLocation at, out int value)
    {
        value = 0;
        // TryGetInt32 refuses fractions and overflow: 2.5 and 3000000000 both end in the mismatch.
        // && binds tighter than ||, so the report is made only when the read has failed.
        return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out value) || Mismatch(json, typeof(int), at);
    }

    public bool TryString(JsonElement json, SceneLocation at, out string value)
    {
        // A failed read leaves empty text rather than null, so callers never hold a null string. A
        // JSON null is a mismatch here; TryRead accepts it for text fields before getting this
        // far.
        value = "";
        if (json.ValueKind != JsonValueKind.String)
            return Mismatch(json, typeof(string), at);
        value = json.GetString()!;
        return true;
    }

    private bool TryDouble(JsonElement json, SceneLocation at, out double value)
    {
        value = 0;
        // Nothing is narrowed, so 1e39 is accepted, but a number too large for a double is refused
        // by the finiteness test.
        return json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out value) && double.IsFinite(value) || Mismatch(json, typeof(double), at);
    }

    private bool TryLong(JsonElement json, SceneLocation at, out long value)
    {
        value = 0;
        // Takes whole numbers beyond the int range, such as 3000000000, and refuses fractions.
        return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out value) || Mismatch(json, typeof(long), at);
    }

    private bool TryBool(JsonElement json, SceneLocation at, out bool value)
    {
        value = json.ValueKind == JsonValueKind.True;
        // JSON false is a good read whose value is false, so success has to come from the kind and
        // not from value. The text "true" and the number 1 are mismatches.
        return json.ValueKind is JsonValueKind.True or JsonValueKind.False || Mismatch(json, typeof(bool), at);
    }

    private bool TryShader(JsonElement json, SceneLocation at, out Shader? shader)
    {
        shader = null;
        // Blank text counts as the wrong kind of value. Text that is present but fails the
        // plain-name rule gets its own message below, before the session is asked for a shader.
        if (json.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(json.GetString()))
            return Mismatch(json, typeof(Shader), at);
        if (!ShaderNames.IsPlain(json.GetString()!))
            return Report(at, ShaderNames.NotPlain(json.GetString()!));
        shader = context.Session.Shader(json.GetString()!);
        return true;
    }

    /// <summary>Types for which null means "none": references, assets and text. Lists and records need a value.</summary>
    private static bool MayBeNone(Type type) =>
        ReferenceReader.IsReference(type)
        || type == typeof(string) || type == typeof(Mesh) || type == typeof(Material)
        || type == typeof(Curve) || type == typeof(Shader) || type == typeof(Outline);

    /// <summary>
    /// Drops the reader's fallback on failure: a bad float gives null and false, not a boxed 0 that
    /// could pass for a value read from the scene.
    /// </summary>
    private static bool Box<T>(bool ok, T read, out object? value)
    {
        value = ok ? read : null;
        return ok;
    }
}
