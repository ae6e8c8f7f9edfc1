using System.Globalization;
using System.Numerics;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.App;

/// <summary>
/// Development builds: frames per second, the milliseconds of work in a frame (the previous
/// frame's, smoothed: engine frame, drawing and swap, without the wait), and the count of
/// lifecycle errors, top left.
/// </summary>
internal sealed class DebugOverlay(TextRenderer text)
{
    private static readonly Color Back = new(0.1f, 0.08f, 0.07f, 0.55f);
    private static readonly Color Fine = new(0.9f, 1f, 0.9f);
    private static readonly Color Bad = new(1f, 0.55f, 0.45f);
    private const float Smoothing = 0.1f;
    private float smoothedSeconds = 1f / 60f;
    private float smoothedWork;
    private string line = "";
    private (int Fps, int WorkTenths, int Errors) shown = (-1, -1, -1);

    public void Draw(GameHost host, float frameSeconds, TimeSpan work, Vector2 size)
    {
        if (frameSeconds > 0 && float.IsFinite(frameSeconds))
            smoothedSeconds += (MathF.Min(frameSeconds, 1f) - smoothedSeconds) * Smoothing;
        smoothedWork += ((float)Math.Min(work.TotalSeconds, 1.0) - smoothedWork) * Smoothing;
        float unit = MathF.Max(1f, MathF.Min(size.X / 540f, size.Y / 960f));
        int errors = host.Errors.Count;
        // A new text only when a shown figure changes: the overlay itself should cost next to nothing.
        var now = (Fps: (int)MathF.Round(1f / MathF.Max(smoothedSeconds, 1e-4f)), WorkTenths: (int)MathF.Round(smoothedWork * 10000f), Errors: errors);
        if (now != shown)
        {
            shown = now;
            line = string.Create(CultureInfo.InvariantCulture, $"{now.Fps} fps   {now.WorkTenths / 10f:0.0} ms   errors {errors}");
        }
        var style = new TextStyle(13 * unit, errors > 0 ? Bad : Fine, Bold: true);
        TextLayout layout = text.Layout([new StyledRun(line, style)], 0, HorizontalAlignment.Left);
        var at = new Vector2(6 * unit);
        Vector2 pad = new(6 * unit, 3 * unit);
        Painter.RoundedRect(at, layout.Size + 2 * pad, 6 * unit, Back);
        text.Draw(layout, at + pad);
    }
}
