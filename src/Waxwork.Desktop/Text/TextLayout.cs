using System.Numerics;

namespace Waxwork.Desktop.Text;

/// <summary>
/// Lays styled runs out in lines: breaks at spaces to fit a width (a word longer than the
/// width is broken between letters), at "\n" always, and aligns each line. The result is
/// relative to the block's top-left corner, in pixels.
/// </summary>
public sealed class TextLayout
{
    // The builder's lists are reused from one layout to the next on the thread that lays out.
    [ThreadStatic] private static Builder? builder;

    private readonly List<PlacedText> pieces = [];

    public IReadOnlyList<PlacedText> Pieces => pieces;

    /// <summary>Width of the widest line and height of all lines, pixels.</summary>
    public Vector2 Size { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Lays out <paramref name="runs"/>; a <paramref name="maxWidth"/> of 0 or less never wraps.</summary>
    public static TextLayout Build(IReadOnlyList<StyledRun> runs, float maxWidth, HorizontalAlignment alignment, IGlyphMetrics metrics)
    {
        var layout = new TextLayout();
        layout.Rebuild(runs, maxWidth, alignment, metrics);
        return layout;
    }

    /// <summary>
    /// Lays out <paramref name="runs"/> again in this layout, as <see cref="Build"/> would, in
    /// the storage it already has. A piece that is a whole run keeps the run's string, and a
    /// word laid out before is found again rather than made, so that a counting number or a
    /// label whose size is tweened lays out again without allocating.
    /// </summary>
    public void Rebuild(IReadOnlyList<StyledRun> runs, float maxWidth, HorizontalAlignment alignment, IGlyphMetrics metrics)
    {
        pieces.Clear();
        Size = Vector2.Zero;
        LineCount = 0;
        (builder ??= new Builder()).Run(this, runs, maxWidth > 0 ? maxWidth : float.PositiveInfinity, alignment, metrics);
    }

    private sealed class Builder
    {
        // Words laid out before, found again by their letters: a label whose scale is tweened
        // lays its words out every frame, and must not make their strings every frame.
        private const int MaxKnownWords = 4096;

        private readonly List<(string Text, TextStyle Style, float X, float Width)> line = [];
        private readonly List<(string Text, TextStyle Style, float Width)> word = [];
        private readonly Dictionary<string, string> knownWords = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> wordsByLetters;
        private TextLayout layout = null!;
        private float maxWidth;
        private HorizontalAlignment alignment;
        private IGlyphMetrics metrics = null!;
        private int chunkStart;
        private int chunkLength;
        private float x;
        private float y;
        private float lineWidth;
        private float widest;
        private TextStyle lastStyle;
        private bool any;

        public Builder() => wordsByLetters = knownWords.GetAlternateLookup<ReadOnlySpan<char>>();

        public void Run(TextLayout target, IReadOnlyList<StyledRun> runs, float width, HorizontalAlignment align, IGlyphMetrics glyphs)
        {
            layout = target;
            maxWidth = width;
            alignment = align;
            metrics = glyphs;
            line.Clear();
            word.Clear();
            chunkLength = 0;
            x = y = lineWidth = widest = 0f;
            lastStyle = default;
            any = false;
            try
            {
                Lay(runs);
            }
            finally
            {
                line.Clear();
                word.Clear();
                layout = null!;
                metrics = null!;
            }
        }

        private void Lay(IReadOnlyList<StyledRun> runs)
        {
            // Indexed: a foreach over the read-only list would box its enumerator.
            for (int r = 0; r < runs.Count; r++)
            {
                StyledRun run = runs[r];
                string text = run.Text ?? "";
                lastStyle = run.Style;
                any = true;
                for (int i = 0; i < text.Length; i++)
                {
                    char c = text[i];
                    if (c == '\n')
                    {
                        FlushChunk(text, run.Style);
                        PlaceWord();
                        EndLine(run.Style);
                    }
                    else if (c == ' ' || c == '\t')
                    {
                        FlushChunk(text, run.Style);
                        PlaceWord();
                        AppendToLine(" ", run.Style, metrics.Advance(' ', run.Style));
                    }
                    else
                    {
                        // A chunk never spans a space or a line break, so it is one stretch of the run.
                        if (chunkLength == 0)
                            chunkStart = i;
                        chunkLength++;
                    }
                }
                FlushChunk(text, run.Style);
            }
            PlaceWord();
            if (line.Count > 0 || layout.LineCount == 0 && any)
                EndLine(lastStyle);
            layout.Size = new Vector2(widest, y);
        }

        private void FlushChunk(string runText, TextStyle style)
        {
            if (chunkLength == 0)
                return;
            string text = chunkLength == runText.Length ? runText : Known(runText, chunkStart, chunkLength);
            chunkLength = 0;
            word.Add((text, style, Measure(text, style)));
        }

        private void PlaceWord()
        {
            if (word.Count == 0)
                return;
            float width = 0;
            foreach (var piece in word)
                width += piece.Width;
            if (x + width > maxWidth && lineWidth > 0)
                EndLine(word[0].Style);
            foreach (var piece in word)
            {
                if (x + piece.Width > maxWidth)
                    PlaceBroken(piece.Text, piece.Style);
                else
                    AppendToLine(piece.Text, piece.Style, piece.Width);
            }
            word.Clear();
        }

        // A word wider than the line: as many letters as fit on each line.
        private void PlaceBroken(string text, TextStyle style)
        {
            int start = 0;
            float width = 0;
            for (int i = 0; i < text.Length; i++)
            {
                float advance = metrics.Advance(text[i], style);
                if (x + width + advance > maxWidth && (i > start || lineWidth > 0))
                {
                    if (i > start)
                        AppendToLine(Known(text, start, i - start), style, width);
                    EndLine(style);
                    start = i;
                    width = 0;
                }
                width += advance;
            }
            if (start < text.Length)
                AppendToLine(start == 0 ? text : Known(text, start, text.Length - start), style, width);
        }

        private string Known(string source, int start, int length)
        {
            ReadOnlySpan<char> letters = source.AsSpan(start, length);
            if (wordsByLetters.TryGetValue(letters, out string? known))
                return known;
            if (knownWords.Count >= MaxKnownWords)
                knownWords.Clear();
            string made = letters.ToString();
            knownWords[made] = made;
            return made;
        }

        private void AppendToLine(string text, TextStyle style, float width)
        {
            if (text == " " && line.Count == 0 && layout.LineCount > 0 && lineWidth == 0 && x == 0)
                return; // a wrapped line does not start with the space it wrapped at
            line.Add((text, style, x, width));
            x += width;
            if (text != " ")
                lineWidth = x;
        }

        private void EndLine(TextStyle fallback)
        {
            float height = 0, ascent = 0;
            foreach (var piece in line)
            {
                height = MathF.Max(height, metrics.LineHeight(piece.Style));
                ascent = MathF.Max(ascent, metrics.Ascent(piece.Style));
            }
            if (line.Count == 0)
            {
                height = metrics.LineHeight(fallback);
                ascent = metrics.Ascent(fallback);
            }
            float room = float.IsInfinity(maxWidth) ? 0 : maxWidth - lineWidth;
            float shift = alignment switch
            {
                HorizontalAlignment.Center => room * 0.5f,
                HorizontalAlignment.Right => room,
                _ => 0,
            };
            foreach (var piece in line)
                if (piece.Text != " " || piece.X < lineWidth)
                    layout.pieces.Add(new PlacedText(piece.Text, piece.Style, new Vector2(piece.X + shift, y + ascent), piece.Width));
            widest = MathF.Max(widest, lineWidth);
            y += height;
            layout.LineCount++;
            line.Clear();
            x = 0;
            lineWidth = 0;
        }

        private float Measure(string text, TextStyle style)
        {
            float width = 0;
            foreach (char c in text)
                width += metrics.Advance(c, style);
            return width;
        }
    }
}
