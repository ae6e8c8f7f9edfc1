using System.Text.Json;

namespace Waxwork.Engine.Loading;

internal static class JsonElementExtensions
{
    /// <summary>A JSON number that is a whole 32-bit value; false for any other kind of value.</summary>
    public static bool TryGetWholeNumber(this JsonElement json, out int value)
    {
        value = 0;
        return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out value);
    }
}
