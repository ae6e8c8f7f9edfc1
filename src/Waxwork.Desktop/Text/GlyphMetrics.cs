namespace Waxwork.Desktop.Text;

/// <summary>Measures text in one style for layout; the font atlas answers for real text, tests use a fixed width.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of one character, pixels.</summary>
    float Advance(int codepoint, in TextStyle style);

    /// <summary>Distance between baselines of two lines, pixels.</summary>
    float LineHeight(in TextStyle style);

    /// <summary>Distance from the top of a line to its baseline, pixels.</summary>
    float Ascent(in TextStyle style);
}
