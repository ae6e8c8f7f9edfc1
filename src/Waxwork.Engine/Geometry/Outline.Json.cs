using System.Numerics;
using System.Text.Json;

namespace Waxwork.Engine.Geometry;

public sealed partial class Outline
{
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Reads an outline file: {"outer": [[x, z], ...], "holes": [[[x, z], ...], ...]}, with
    /// "holes" optional. The outline must be simple (see <see cref="IsSimple"/>).
    /// </summary>
    /// <exception cref="FormatException">
    /// The text is not JSON, a field is missing, unknown or of the wrong kind, a point is not two
    /// numbers within <see cref="MaxCoordinate"/>, a contour has fewer than three points, the
    /// contours have more than <see cref="MaxPoints"/> points together, or the shape crosses
    /// itself; the message names the field and the point.
    /// </exception>
    public static Outline FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            Outline outline = Read(document.RootElement);
            string? problem = outline.FindProblem(out _);
            if (problem is not null)
                throw new FormatException($"not a simple shape: {problem}");
            return outline;
        }
    }

    private static Outline Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("expected an object with \"outer\" and optional \"holes\"");
        Vector2[]? outer = null;
        var holes = new List<Vector2[]>();
        // Counted before any point is read: the limit is what keeps a huge file from costing minutes.
        int budget = MaxPoints;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "outer":
                    outer = ReadContour(property.Value, "\"outer\"", ref budget);
                    break;
                case "holes":
                    ReadHoles(property.Value, holes, ref budget);
                    break;
                default:
                    throw new FormatException($"unknown field \"{property.Name}\" (expected \"outer\" and \"holes\")");
            }
        }
        if (outer is null)
            throw new FormatException("\"outer\" is missing");
        try
        {
            return new Outline(outer, holes);
        }
        catch (ArgumentException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static void ReadHoles(JsonElement element, List<Vector2[]> holes, ref int budget)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw new FormatException("\"holes\" must be an array of contours");
        int index = 0;
        foreach (JsonElement hole in element.EnumerateArray())
            holes.Add(ReadContour(hole, $"\"holes\"[{index++}]", ref budget));
    }

    private static Vector2[] ReadContour(JsonElement element, string field, ref int budget)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{field} must be an array of [x, z] points");
        int count = element.GetArrayLength();
        if (count < 3)
            throw new FormatException($"{field} needs at least 3 points, found {count}");
        if (count > budget)
            throw new FormatException(budget == MaxPoints
                ? $"{field} has {count} points; an outline may have at most {MaxPoints}"
                : $"{field} has {count} points, more than the {budget} left of the {MaxPoints} an outline may have over all its contours");
        budget -= count;
        var points = new Vector2[count];
        int index = 0;
        foreach (JsonElement point in element.EnumerateArray())
        {
            points[index] = ReadPoint(point, $"{field}[{index}]");
            index++;
        }
        return points;
    }

    private static Vector2 ReadPoint(JsonElement element, string field)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2)
            throw new FormatException($"{field} must be a pair of numbers [x, z]");
        return new Vector2(ReadNumber(element[0], field), ReadNumber(element[1], field));
    }

    private static float ReadNumber(JsonElement element, string field)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double value))
            throw new FormatException($"{field} must be a pair of numbers [x, z], found {element.ValueKind.ToString().ToLowerInvariant()}");
        float single = (float)value;
        if (!float.IsFinite(single) || MathF.Abs(single) > MaxCoordinate)
            throw new FormatException($"{field} has a coordinate beyond ±{MaxCoordinate}: {element.GetRawText()}");
        return single;
    }
}
