using System.Globalization;
using System.Text;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.UI;

/// <summary>
/// The markup of labels: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> or
/// <c>#rrggbbaa</c> (quotes allowed) and <c>&lt;size=N&gt;</c> (reference pixels, above 0 and at
/// most <see cref="MaxSize"/>), each closed by its <c>&lt;/tag&gt;</c>, nested freely. A tag that
/// is unknown or malformed is shown as it is written; a closer with nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>The largest size a size tag may ask for, reference pixels.</summary>
    public const float MaxSize = 1000f;

    /// <summary>The runs of <paramref name="text"/> in order; adjacent runs always differ in style, and none is empty.</summary>
    public static IReadOnlyList<RichTextRun> Parse(string? text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>
    /// The runs of <paramref name="text"/> into <paramref name="runs"/>, which is emptied first.
    /// Text without markup becomes its one run without allocating, so that a label whose
    /// number changes every frame parses for free.
    /// </summary>
    public static void Parse(string? text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        if (!text.Contains('<'))
        {
            runs.Add(new RichTextRun(text, false, false, null, null));
            return;
        }
        var style = new Style();
        var pending = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), style, pending, runs))
                {
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(text[i]);
            i++;
        }
        Flush(pending, style, runs);
    }

    /// <summary>The text without its markup, as it reads on screen.</summary>
    public static string Strip(string? text)
    {
        IReadOnlyList<RichTextRun> runs = Parse(text);
        if (runs.Count == 1)
            return runs[0].Text;
        var plain = new StringBuilder();
        foreach (RichTextRun run in runs)
            plain.Append(run.Text);
        return plain.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Style style, StringBuilder pending, List<RichTextRun> runs)
    {
        bool closing = tag.Length > 0 && tag[0] == '/';
        ReadOnlySpan<char> body = closing ? tag[1..] : tag;
        int equals = body.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? body : body[..equals];
        string? key = name.Equals("b", StringComparison.OrdinalIgnoreCase) ? "b"
            : name.Equals("i", StringComparison.OrdinalIgnoreCase) ? "i"
            : name.Equals("color", StringComparison.OrdinalIgnoreCase) ? "color"
            : name.Equals("size", StringComparison.OrdinalIgnoreCase) ? "size"
            : null;
        if (key is null)
            return false;

        if (closing)
        {
            if (equals >= 0)
                return false;
            Flush(pending, style, runs);
            style.Close(key);
            return true;
        }

        ReadOnlySpan<char> argument = equals < 0 ? [] : Unquote(body[(equals + 1)..]);
        switch (key)
        {
            case "b" or "i" when equals < 0:
                Flush(pending, style, runs);
                style.Open(key);
                return true;
            case "color" when Color.TryParseHex(argument.ToString(), out Color color):
                Flush(pending, style, runs);
                style.Colors.Add(color);
                return true;
            case "size" when float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                             && size > 0f && size <= MaxSize:
                Flush(pending, style, runs);
                style.Sizes.Add(size);
                return true;
            default:
                return false;
        }
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'')
            return value[1..^1];
        return value;
    }

    private static void Flush(StringBuilder pending, Style style, List<RichTextRun> runs)
    {
        if (pending.Length == 0)
            return;
        var run = new RichTextRun(pending.ToString(), style.Bold > 0, style.Italic > 0,
            style.Colors.Count > 0 ? style.Colors[^1] : null,
            style.Sizes.Count > 0 ? style.Sizes[^1] : null);
        pending.Clear();
        if (runs.Count > 0 && SameStyle(runs[^1], run))
            runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
        else
            runs.Add(run);
    }

    private static bool SameStyle(RichTextRun a, RichTextRun b) =>
        a.Bold == b.Bold && a.Italic == b.Italic && a.Color == b.Color && a.Size == b.Size;

    private sealed class Style
    {
        public int Bold;
        public int Italic;
        public readonly List<Color> Colors = [];
        public readonly List<float> Sizes = [];

        public void Open(string key)
        {
            if (key == "b") Bold++;
            else Italic++;
        }

        public void Close(string key)
        {
            switch (key)
            {
                case "b" when Bold > 0: Bold--; break;
                case "i" when Italic > 0: Italic--; break;
                case "color" when Colors.Count > 0: Colors.RemoveAt(Colors.Count - 1); break;
                case "size" when Sizes.Count > 0: Sizes.RemoveAt(Sizes.Count - 1); break;
            }
        }
    }
}
