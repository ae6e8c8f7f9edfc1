using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    private static readonly TextStyle Plain = new(10f, Color.Black);

    /// <summary>
    /// A width of 0 means no wrapping. At 75, "wax and" (70) fits but adding "wick" does not; at
    /// 40, "candlewick" has no space to break at and is cut after four letters.
    /// </summary>
    [Theory]
    [InlineData("wax and wick", 0f, new[] { "wax and wick" })]
    [InlineData("wax and wick", 75f, new[] { "wax and", "wick" })]
    [InlineData("wax and wick", 45f, new[] { "wax", "and", "wick" })]
    [InlineData("candlewick", 40f, new[] { "cand", "lewi", "ck" })]
    [InlineData("a\nb", 0f, new[] { "a", "b" })]
    [InlineData("a\n\nb", 0f, new[] { "a", "", "b" })]
    public void Build_Width_BreaksLinesAtSpacesThenLetters(string text, float width, string[] lines)
    {
        TextLayout layout = TextLayout.Build([new StyledRun(text, Plain)], width, HorizontalAlignment.Left, new FixedMetrics());

        Assert.Equal(lines, Lines(layout));
        // Blank lines count towards the height too: "a\n\nb" is three lines, 36 high.
        Assert.Equal(lines.Length * 12f, layout.Size.Y);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 35f)]
    [InlineData(HorizontalAlignment.Right, 70f)]
    public void Build_Alignment_ShiftsEachLineInsideTheWidth(HorizontalAlignment alignment, float x)
    {
        // "wax" is 30 wide, which leaves 70 of the 100 free: none, half or all of it goes to the
        // left of the text.
        TextLayout layout = TextLayout.Build([new StyledRun("wax", Plain)], 100f, alignment, new FixedMetrics());

        Assert.Equal(x, layout.Pieces[0].Baseline.X);
    }

    [Fact]
    public void Build_StyledRuns_KeepTheirStylesAndTheTallestSetsTheLine()
    {
        var big = new TextStyle(20f, Color.Red, Bold: true);
        TextLayout layout = TextLayout.Build([new StyledRun("soft ", Plain), new StyledRun("wax", big)], 0f, HorizontalAlignment.Left, new FixedMetrics());

        Assert.Equal(["soft", " ", "wax"], layout.Pieces.Select(p => p.Text));
        Assert.Equal(big, layout.Pieces[2].Style);
        // "soft" and its space take 5 * 10 = 50. The big run sets the line's height (20 * 1.2) and
        // the baseline shared by the small pieces (20 * 0.95).
        Assert.Equal(50f, layout.Pieces[2].Baseline.X);
        Assert.Equal(24f, layout.Size.Y);
        Assert.All(layout.Pieces, p => Assert.Equal(19f, p.Baseline.Y));
    }

    /// <summary>
    /// The pairs go from more lines to fewer and back, so pieces or line counts left over from the
    /// first text would show up against the fresh layout.
    /// </summary>
    [Theory]
    [InlineData("wax and wick", 45f, "57%")]
    [InlineData("100%", 0f, "wax and wick")]
    [InlineData("a\n\nb", 0f, "candlewick")]
    [InlineData("candlewick", 40f, "a\nb")]
    public void Rebuild_AfterAnotherText_LaysOutAsANewLayoutWould(string before, float width, string after)
    {
        TextLayout reused = TextLayout.Build([new StyledRun(before, Plain)], width, HorizontalAlignment.Center, new FixedMetrics());

        reused.Rebuild([new StyledRun(after, Plain)], width, HorizontalAlignment.Center, new FixedMetrics());

        TextLayout fresh = TextLayout.Build([new StyledRun(after, Plain)], width, HorizontalAlignment.Center, new FixedMetrics());
        Assert.Equal(fresh.Pieces, reused.Pieces);
        Assert.Equal(fresh.Size, reused.Size);
        Assert.Equal(fresh.LineCount, reused.LineCount);
    }

    // Lines of one plain style are 12 pixels apart.
    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        // A line that receives no piece has to compare as empty text; left null, it would make
        // Trim throw below.
        Array.Fill(lines, "");
        foreach (PlacedText piece in layout.Pieces)
            lines[(int)(piece.Baseline.Y / 12f)] += piece.Text;
        return [.. lines.Select(l => l.Trim())];
    }

    // Every character as wide as the size, lines 1.2 sizes apart.
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, in TextStyle style) => style.Size;
        public float LineHeight(in TextStyle style) => style.Size * 1.2f;
        public float Ascent(in TextStyle style) => style.Size * 0.95f;
    }
}
