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

    private void DrawProblems(ProblemReport report, Vector2 size)
    {
        float unit = MathF.Max(1f, MathF.Min(size.X / 540f, size.Y / 960f));
        float margin = 24f * unit;
        var panelSize = new Vector2(size.X - 2 * margin, size.Y - 2 * margin);
        var panelAt = new Vector2(margin, margin);
        Painter.SoftShadow(panelAt, panelSize, 18 * unit, 14 * unit, 6 * unit, 0.35f);
        Painter.RoundedRect(panelAt, panelSize, 18 * unit, ProblemPanel);
        float pad = 20f * unit;
        Vector2 inner = panelAt + new Vector2(pad);
        float width = panelSize.X - 2 * pad;
        TextLayout title = Text.Draw([new StyledRun(report.Title, new TextStyle(26 * unit, ProblemTitle, Bold: true))],
            inner, new Vector2(width, 200 * unit), HorizontalAlignment.Left, VerticalAlignment.Top);
        float y = inner.Y + title.Size.Y + 12 * unit;
        float bottom = panelAt.Y + panelSize.Y - pad;
        int shown = 0;
        foreach (string line in report.Lines)
        {
            TextLayout layout = Text.Layout([new StyledRun("• " + line, new TextStyle(17 * unit, ProblemText))], width, HorizontalAlignment.Left);
            if (y + layout.Size.Y > bottom - 24 * unit && shown < report.Lines.Count - 1)
            {
                Text.Draw([new StyledRun($"... and {report.Lines.Count - shown} more (see the log)", new TextStyle(17 * unit, ProblemTitle, Italic: true))],
                    new Vector2(inner.X, y), new Vector2(width, 40 * unit), HorizontalAlignment.Left, VerticalAlignment.Top);
                break;
            }
            Text.Draw(layout, new Vector2(inner.X, y));
            y += layout.Size.Y + 6 * unit;
            shown++;
        }
    }
}
