/*
 * Checks how markup is split into styled runs and how Strip removes it. Describe flattens a run to
 * one string, so a whole parse compares as a list of strings, in order. What the parser does not
 * accept as a tag stays in the text as written, while a closing tag with nothing to close
 * vanishes.
 */
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs written as text|flags|colour|size, flags b and i, "-" for none.
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("Level 12", new[] { "Level 12|-|-|-" })]
    [InlineData("Score <b>87</b>%", new[] { "Score |-|-|-", "87|b|-|-", "%|-|-|-" })]
    [InlineData("<b>bold <i>both</i></b> plain", new[] { "bold |b|-|-", "both|bi|-|-", " plain|-|-|-" })]
    [InlineData("<color=#ff0000>red <color=#00ff0080>green</color> red</color>",
        new[] { "red |-|#ff0000ff|-", "green|-|#00ff0080|-", " red|-|#ff0000ff|-" })]
    [InlineData("<size=72>big<size=20>small</size></size>", new[] { "big|-|-|72", "small|-|-|20" })]
    [InlineData("<COLOR=\"#0000FF\">blue</COLOR>", new[] { "blue|-|#0000ffff|-" })]
    [InlineData("<b>a</b><b>b</b>", new[] { "ab|b|-|-" })]
    [InlineData("a</b>b</i>c", new[] { "abc|-|-|-" })]
    [InlineData("<b>open to the end", new[] { "open to the end|b|-|-" })]
    [InlineData("<u>under</u>", new[] { "<u>under</u>|-|-|-" })]
    [InlineData("<color=red>x</color>", new[] { "<color=red>x|-|-|-" })]
    [InlineData("<color=#12345>x", new[] { "<color=#12345>x|-|-|-" })]
    [InlineData("<size=-4>x<size=abc>y<size=5000>z", new[] { "<size=-4>x<size=abc>y<size=5000>z|-|-|-" })]
    [InlineData("<b=1>x", new[] { "<b=1>x|-|-|-" })]
    [InlineData("1 < 2 and <b>3 > 2</b>", new[] { "1 < 2 and |-|-|-", "3 > 2|b|-|-" })]
    [InlineData("a <b<i>c</i>", new[] { "a <b|-|-|-", "c|i|-|-" })]
    [InlineData("tail <", new[] { "tail <|-|-|-" })]
    public void Parse_Markup_GivesStyledRuns(string text, string[] expected)
    {
        // Tags nest: closing the inner colour brings the outer one back. Neighbouring runs of
        // equal style merge, so a bold a followed by a bold b comes out as the single run ab.
        IReadOnlyList<RichTextRun> runs = RichText.Parse(text);

        Assert.Equal(expected, runs.Select(Describe));
    }

    /// <summary>
    /// Unknown tags survive stripping, and null reads as empty text.
    /// </summary>
    [Theory]
    [InlineData("<b>Score</b> <color=#ff8800>87.5</color> %", "Score 87.5 %")]
    [InlineData("<size=10>a</size>b<x>", "ab<x>")]
    [InlineData(null, "")]
    public void Strip_Markup_LeavesTheTextAsItReads(string? text, string expected) =>
        Assert.Equal(expected, RichText.Strip(text));

    private static string Describe(RichTextRun run)
    {
        string flags = (run.Bold ? "b" : "") + (run.Italic ? "i" : "");
        // ToHex writes alpha as well, so a colour given with six digits shows up with ff at the
        // end; no colour set gives a dash.
        string color = run.Color is Color c ? c.ToHex() : "-";
        string size = run.Size is float s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        return $"{run.Text}|{(flags.Length > 0 ? flags : "-")}|{color}|{size}";
    }
}
