using System.Text.Json;

namespace Waxwork.Engine.Loading;

/// <summary>Parses content JSON; comments and trailing commas are allowed, malformed text is a problem with line and column.</summary>
internal static class JsonSource
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = SceneLimits.MaxJsonDepth,
    };

    public static JsonDocument? Parse(string text, string file, List<SceneProblem> problems)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException exception)
        {
            string message = exception.Message.Contains("maximum configured depth", StringComparison.Ordinal)
                ? $"nested deeper than {SceneLimits.MaxJsonDepth} levels"
                : "malformed JSON: " + ReaderMessage(exception);
            problems.Add(new SceneProblem(file, null, null, null, message)
            {
                Line = (int)(exception.LineNumber ?? 0) + 1,
                Column = (int)(exception.BytePositionInLine ?? 0) + 1,
            });
            return null;
        }
    }

    /// <summary>The reader's own words, without the position it appends (we report it separately, 1-based).</summary>
    private static string ReaderMessage(JsonException exception)
    {
        string message = exception.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).Trim();
    }
}
