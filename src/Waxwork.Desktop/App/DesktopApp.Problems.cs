/*
 * Draws the problem card over the window in two passes: every text is laid out first, so the
 * card's height is known, and then the shadow, panel and texts are painted from top to bottom.
 * Title and footer are measured before the report's lines, which share the height that remains.
 */
using System.Numerics;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    private static readonly Color ProblemPanel = new(1f, 0.98f, 0.95f);
    private static readonly Color ProblemTitle = new(0.72f, 0.2f, 0.16f);
    private static readonly Color ProblemText = new(0.25f, 0.2f, 0.18f);

    private static readonly Color ProblemHint = new(0.45f, 0.38f, 0.34f);

    /// <summary>A card sized to its text, centred; lines that do not fit are counted instead of drawn.</summary>
    private void DrawProblems(ProblemReport report, Vector2 size)
    {
        // Scales all measures from a 540 x 960 layout by the tighter side, never below half size:
        // 1080 x 1920 gives 2, 1920 x 1080 gives 1.125.
        float unit = MathF.Max(0.5f, MathF.Min(size.X / 540f, size.Y / 960f));
        float margin = 24f * unit, pad = 22f * unit, gap = 6f * unit;
        float width = MathF.Max(1f, size.X - 2 * margin - 2 * pad);
        float room = MathF.Max(1f, size.Y - 2 * margin - 2 * pad);
        TextLayout title = Text.Layout([new StyledRun(report.Title, new TextStyle(26 * unit, ProblemTitle, Bold: true))], width, HorizontalAlignment.Left);
        string hint = (problemsLeadBack ? "Press Esc or tap to go back. " : "")
            + (Development ? "Fix the file and press F5 to load it again. The log has every line." : "The log has every line.");
        TextLayout footer = Text.Layout([new StyledRun(hint, new TextStyle(15 * unit, ProblemHint, Italic: true))], width, HorizontalAlignment.Left);
        var lines = new List<TextLayout>();
        // Starts with the title, the footer and their spacing, so the loop below only admits lines
        // that leave room for both.
        float height = title.Size.Y + 12 * unit + footer.Size.Y + 12 * unit;
        foreach (string line in report.Lines)
        {
            TextLayout layout = Text.Layout([new StyledRun("• " + line, new TextStyle(17 * unit, ProblemText))], width, HorizontalAlignment.Left);
            // Stops at the first line that does not fit, so shorter ones after it are counted as
            // hidden too: 10 lines with 6 laid out give "... and 4 more".
            if (height + layout.Size.Y + gap > room)
                break;
            lines.Add(layout);
            height += layout.Size.Y + gap;
        }
        int hidden = report.Lines.Count - lines.Count;
        TextLayout? more = hidden > 0
            ? Text.Layout([new StyledRun($"... and {hidden} more", new TextStyle(17 * unit, ProblemTitle, Italic: true))], width, HorizontalAlignment.Left)
            : null;

        var panelSize = new Vector2(width + 2 * pad, MathF.Min(height + (more?.Size.Y ?? 0) + 2 * pad, size.Y - 2 * margin));
        var panelAt = new Vector2(margin, MathF.Max(margin, (size.Y - panelSize.Y) * 0.5f));
        Painter.SoftShadow(panelAt, panelSize, 18 * unit, 14 * unit, 6 * unit, 0.35f);
        Painter.RoundedRect(panelAt, panelSize, 18 * unit, ProblemPanel);
        var at = panelAt + new Vector2(pad);
        Text.Draw(title, at);
        at.Y += title.Size.Y + 12 * unit;
        foreach (TextLayout line in lines)
        {
            Text.Draw(line, at);
            at.Y += line.Size.Y + gap;
        }
        if (more is not null)
        {
            Text.Draw(more, at);
            at.Y += more.Size.Y;
        }
        // The last line already moved the position down by one gap, so it is taken off to leave 12
        // units above the footer.
        Text.Draw(footer, at + new Vector2(0, 12 * unit - gap));
    }
}
