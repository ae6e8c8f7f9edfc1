using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Waxwork.Engine.Storage;

/// <summary>
/// One preferences file as read from disk: a JSON object of 32-bit whole numbers by key, and
/// under <see cref="TextsMember"/> an object of texts by key. Values that are not such a
/// number (or text) are skipped one by one (the rest of the file still counts); a file that
/// is not such an object at all, or not a file, is corrupt.
/// </summary>
internal sealed class PreferencesFileRead
{
    public enum Result { Missing, Loaded, Corrupt }

    /// <summary>The member that holds the texts; its own name is no key.</summary>
    public const string TextsMember = "texts";

    private readonly List<(string Key, string Raw)> skipped = [];

    private PreferencesFileRead(string path, Result outcome, Dictionary<string, int> values, string problem)
    {
        Path = path;
        Outcome = outcome;
        Values = values;
        Problem = problem;
    }

    public string Path { get; }
    public Result Outcome { get; }

    /// <summary>The readable values (empty unless <see cref="Outcome"/> is Loaded).</summary>
    public Dictionary<string, int> Values { get; }

    /// <summary>The readable texts (empty unless <see cref="Outcome"/> is Loaded).</summary>
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the file is corrupt, as a phrase after its path ("is not valid JSON (...)").</summary>
    public string Problem { get; }

    /// <summary>Keys whose values were skipped, in file order.</summary>
    public IReadOnlyList<string> Skipped => [.. skipped.Select(s => s.Key).Distinct(StringComparer.Ordinal)];

    public static PreferencesFileRead From(string path, int maxBytes)
    {
        switch (SmallFile.TryReadInside(System.IO.Path.GetDirectoryName(path)!, path, maxBytes, out byte[] bytes, out string problem))
        {
            case SmallFile.Outcome.Missing:
                return new PreferencesFileRead(path, Result.Missing, [], "");
            case SmallFile.Outcome.Refused:
                return new PreferencesFileRead(path, Result.Corrupt, [], problem);
        }
        return Parse(path, bytes);
    }

    /// <summary>Reads the text of a preferences file; <paramref name="path"/> only names it in messages.</summary>
    public static PreferencesFileRead Parse(string path, ReadOnlyMemory<byte> utf8)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (utf8.Span.StartsWith(bom))
            utf8 = utf8[bom.Length..];
        // The JSON reader checks structure, not every string's bytes: a bad byte in a key or a
        // string value would only throw later, when the text is taken out.
        if (!Utf8.IsValid(utf8.Span))
            return Corrupt(path, $"is not valid UTF-8 text (the first bad byte is at offset {FirstBadByte(utf8.Span)})");

        try
        {
            using JsonDocument document = JsonDocument.Parse(utf8);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Corrupt(path, $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} where an object of whole numbers belongs");

            var read = new PreferencesFileRead(path, Result.Loaded, new Dictionary<string, int>(StringComparer.Ordinal), "");
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (property.NameEquals(TextsMember) && property.Value.ValueKind == JsonValueKind.Object)
                {
                    read.ReadTexts(property.Value);
                    continue;
                }
                if (TryWholeNumber(property.Value, out int value))
                {
                    read.Values[property.Name] = value;
                    continue;
                }
                // A later good value of the same key still wins, as in any JSON reader.
                read.Values.Remove(property.Name);
                read.skipped.Add((property.Name, property.Value.GetRawText()));
            }
            read.skipped.RemoveAll(s => read.Values.ContainsKey(s.Key) || read.Texts.ContainsKey(s.Key));
            return read;
        }
        catch (JsonException e)
        {
            return Corrupt(path, $"is not valid JSON ({e.Message})");
        }
    }

    private void ReadTexts(JsonElement texts)
    {
        foreach (JsonProperty text in texts.EnumerateObject())
        {
            if (text.Value.ValueKind == JsonValueKind.String)
                Texts[text.Name] = text.Value.GetString()!;
            else
            {
                Texts.Remove(text.Name);
                skipped.Add((text.Name, text.Value.GetRawText()));
            }
        }
    }

    /// <summary>"… holds "note": "hi", which is not a whole number in 32-bit range" for the warning.</summary>
    public string DescribeSkipped()
    {
        string listed = string.Join(", ", skipped.Select(s => $"\"{ForLog(s.Key)}\": {RawForLog(s.Raw)}"));
        return skipped.Count == 1
            ? $"{Path} holds {listed}, which is not a whole number in 32-bit range"
            : $"{Path} holds {listed}, which are not whole numbers in 32-bit range";
    }

    /// <summary>File contents end up in the log: a key escaped as in JSON (so it stays on one line) and cut short.</summary>
    public static string ForLog(string text) => Shorten(JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString());

    /// <summary>A value's JSON text, which is already escaped, on one line and cut short.</summary>
    private static string RawForLog(string json) => Shorten(string.Join(' ', json.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));

    private static string Shorten(string text)
    {
        const int MaxLength = 40;
        return text.Length > MaxLength ? text[..MaxLength] + "..." : text;
    }

    /// <summary>A JSON number that is a whole number in 32-bit range, also when written as 5.0 or 5e0.</summary>
    private static bool TryWholeNumber(JsonElement value, out int number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number)
            return false;
        if (value.TryGetInt32(out number))
            return true;
        if (!value.TryGetDouble(out double real) || real != Math.Floor(real) || real < int.MinValue || real > int.MaxValue)
            return false;
        number = (int)real;
        return true;
    }

    private static PreferencesFileRead Corrupt(string path, string problem) => new(path, Result.Corrupt, [], problem);

    private static int FirstBadByte(ReadOnlySpan<byte> utf8)
    {
        int at = 0;
        while (at < utf8.Length && Rune.DecodeFromUtf8(utf8[at..], out _, out int used) == OperationStatus.Done)
            at += used;
        return at;
    }
}
