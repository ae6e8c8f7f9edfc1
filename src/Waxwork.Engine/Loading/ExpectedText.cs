/*
 * Maps a field's type to a phrase that completes a message about what its JSON should look like.
 * Of picks the phrase for the type itself and hands the element type of an array or List to
 * Plural, which words it as the contents of a list. Both are pure functions of the type, and both
 * fall back on its plain name.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>What scene data must hold for a field of a type, in the words of problem messages.</summary>
internal static class ExpectedText
{
    public static string Of(Type type)
    {
        // An optional field is described by the type it wraps, so int? gives "a whole number".
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Arms are tried from the top, so exact types must stay above the general tests:
        // GameObject and Transform have wording of their own that the reference arm would
        // otherwise be free to replace.
        return type switch
        {
            _ when type == typeof(float) || type == typeof(double) => "a number",
            _ when type == typeof(int) || type == typeof(long) => "a whole number",
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(string) => "a string",
            _ when type == typeof(Vector2) => "[x, y]",
            _ when type == typeof(Vector3) => "[x, y, z]",
            _ when type == typeof(Quaternion) => "Euler angles [x, y, z] in degrees",
            _ when type == typeof(Color) => "a colour [r, g, b], [r, g, b, a], \"#rrggbb\" or \"#rrggbbaa\"",
            _ when type == typeof(LayerMask) => "a list of layer numbers 0-31",
            _ when type == typeof(Curve) => "a curve {\"keys\": [[time, value, inTangent, outTangent], ...]}, {\"constant\": v} or {\"linear\": [t0, v0, t1, v1]}",
            _ when type == typeof(Mesh) => "a mesh {\"builder\": ...} or {\"positions\": ..., \"indices\": ...}",
            _ when type == typeof(Material) => "a material {\"shader\": ...} or the path of a material file",
            _ when type == typeof(Shader) => "a shader name",
            _ when type == typeof(Outline) => "the path of an outline file",
            _ when type == typeof(GameObject) => "\"#id\" of an object or the path of a template file",
            _ when type == typeof(Transform) => "\"#id\" of an object",
            _ when ReferenceReader.IsReference(type) => $"\"#id\" of an object with a {type.Name}",
            { IsEnum: true } => "one of " + string.Join(", ", Enum.GetNames(type)),
            { IsArray: true } => $"a list of {Plural(type.GetElementType()!)}",
            { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>) => $"a list of {Plural(type.GetGenericArguments()[0])}",
            _ when ValueReader.IsRecord(type) => $"an object with the fields of {type.Name}",
            _ => $"a {type.Name}",
        };
    }

    /// <summary>
    /// Gives the words that follow "a list of": int[] becomes "a list of numbers", and bool[],
    /// which has no arm here, becomes "a list of Boolean values".
    /// </summary>
    private static string Plural(Type element) => element switch
    {
        _ when element == typeof(float) || element == typeof(double) || element == typeof(int) || element == typeof(long) => "numbers",
        _ when element == typeof(string) => "strings",
        _ when element == typeof(GameObject) => "object ids or template paths",
        _ when ReferenceReader.IsReference(element) => $"ids of objects with a {element.Name}",
        _ => $"{element.Name} values",
    };
}
