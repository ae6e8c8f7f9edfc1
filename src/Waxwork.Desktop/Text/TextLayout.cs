using System.Numerics;
using System.Text;

namespace Waxwork.Desktop.Text;

/// <summary>
/// Lays styled runs out in lines: breaks at spaces to fit a width (a word longer than the
/// width is broken between letters), at "\n" always, and aligns each line. The result is
/// relative to the block's top-left corner, in pixels.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedText> pieces = [];

    public IReadOnlyList<PlacedText> Pieces => pieces;

    /// <summary>Width of the widest line and height of all lines, pixels.</summary>
    public Vector2 Size { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Lays out <paramref name="runs"/>; a <paramref name="maxWidth"/> of 0 or less never wraps.</summary>
    public static TextLayout Build(IReadOnlyList<StyledRun> runs, float maxWidth, HorizontalAlignment alignment, IGlyphMetrics metrics)
    {
        var layout = new TextLayout();
        new Builder(layout, maxWidth > 0 ? maxWidth : float.PositiveInfinity, alignment, metrics).Run(runs);
        return layout;
    }

    private sealed class Builder(TextLayout layout, float maxWidth, HorizontalAlignment alignment, IGlyphMetrics metrics)
    {
        private readonly List<(string Text, TextStyle Style, float X, float Width)> line = [];
        private readonly List<(string Text, TextStyle Style, float Width)> word = [];
        private readonly StringBuilder chunk = new();
        private float x;
        private float y;
        private float lineWidth;
        private float widest;
        private TextStyle lastStyle;
        private bool any;

        public void Run(IReadOnlyList<StyledRun> runs)
        {
            foreach (StyledRun run in runs)
            {
                lastStyle = run.Style;
                any = true;
                foreach (char c in run.Text ?? "")
                {
                    if (c == '\n')
                    {
                        FlushChunk(run.Style);
                        PlaceWord();
                        EndLine(run.Style);
                    }
                    else if (c == ' ' || c == '\t')
                    {
                        FlushChunk(run.Style);
                        PlaceWord();
                        AppendToLine(" ", run.Style, metrics.Advance(' ', run.Style));
                    }
                    else
                        chunk.Append(c);
                }
                FlushChunk(run.Style);
            }
            PlaceWord();
            if (line.Count > 0 || layout.LineCount == 0 && any)
                EndLine(lastStyle);
            layout.Size = new Vector2(widest, y);
        }

        private void FlushChunk(TextStyle style)
        {
            if (chunk.Length == 0)
                return;
            string text = chunk.ToString();
            chunk.Clear();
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
                        AppendToLine(text[start..i], style, width);
                    EndLine(style);
                    start = i;
                    width = 0;
                }
                width += advance;
            }
            if (start < text.Length)
                AppendToLine(text[start..], style, width);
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
