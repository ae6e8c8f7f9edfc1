using System.Numerics;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.App;

/// <summary>Development builds: frames per second and the count of lifecycle errors, top left.</summary>
internal sealed class DebugOverlay(TextRenderer text)
{
    private static readonly Color Back = new(0.1f, 0.08f, 0.07f, 0.55f);
    private static readonly Color Fine = new(0.9f, 1f, 0.9f);
    private static readonly Color Bad = new(1f, 0.55f, 0.45f);
    private float smoothedSeconds = 1f / 60f;

    public void Draw(GameHost host, float frameSeconds, Vector2 size)
    {
        if (frameSeconds > 0 && float.IsFinite(frameSeconds))
            smoothedSeconds += (MathF.Min(frameSeconds, 1f) - smoothedSeconds) * 0.1f;
        float unit = MathF.Max(1f, MathF.Min(size.X / 540f, size.Y / 960f));
        int errors = host.Errors.Count;
        string line = $"{1f / MathF.Max(smoothedSeconds, 1e-4f):0} fps   errors {errors}";
        var style = new TextStyle(13 * unit, errors > 0 ? Bad : Fine, Bold: true);
        TextLayout layout = text.Layout([new StyledRun(line, style)], 0, HorizontalAlignment.Left);
        var at = new Vector2(6 * unit);
        Vector2 pad = new(6 * unit, 3 * unit);
        Painter.RoundedRect(at, layout.Size + 2 * pad, 6 * unit, Back);
        text.Draw(layout, at + pad);
    }
}
