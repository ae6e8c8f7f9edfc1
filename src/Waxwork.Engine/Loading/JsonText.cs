using System.Text.Json;

namespace Waxwork.Engine.Loading;

/// <summary>Short descriptions of JSON values for problem messages ("found \"fast\"", "found a list of 2").</summary>
internal static class JsonText
{
    private const int MaxShown = 40;

    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => "\"" + Shorten(json.GetString() ?? "") + "\"",
        JsonValueKind.Number => Shorten(json.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => json.GetArrayLength() switch
        {
            0 => "an empty list",
            1 => "a list of 1",
            int n => $"a list of {n}",
        },
        _ => "nothing",
    };

    /// <summary>A list of numbers as written ("[0, 4]"), else the general description.</summary>
    public static string Numbers(JsonElement json) =>
        json.ValueKind == JsonValueKind.Array && json.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number)
            ? "[" + string.Join(", ", json.EnumerateArray().Select(e => e.GetRawText())) + "]"
            : Describe(json);

    private static string Shorten(string text) => text.Length <= MaxShown ? text : text[..(MaxShown - 3)] + "...";
}
