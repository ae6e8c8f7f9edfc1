using System.Globalization;
using System.Numerics;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Platform;
using Waxwork.Desktop.Text;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.App;

/// <summary>
/// Development builds: frames per second, the frame time, the milliseconds of work in a frame
/// (the previous frame's, smoothed: engine frame, drawing and swap, without the wait), how edges
/// are smoothed and the count of lifecycle errors, top left. The line is written again at most a
/// few times a second, and only when what it shows changed.
/// </summary>
internal sealed class DebugOverlay(TextRenderer text)
{
    private const float RefreshSeconds = 0.25f;

    private static readonly Color Back = new(0.1f, 0.08f, 0.07f, 0.55f);
    private static readonly Color Fine = new(0.9f, 1f, 0.9f);
    private static readonly Color Bad = new(1f, 0.55f, 0.45f);
    private const float Smoothing = 0.1f;
    private float smoothedSeconds = 1f / 60f;
    private float smoothedWork;
    private float sinceRefresh = float.PositiveInfinity;
    private (int Fps, int Tenths, int WorkTenths, int Errors, float Unit) shown = (-1, -1, -1, -1, 0f);
    private TextLayout? layout;

    /// <summary>Draws the overlay; <paramref name="frameSeconds"/> is the last frame's length, <paramref name="work"/> what of it was work.</summary>
    public void Draw(GameHost host, DesktopWindow window, float frameSeconds, TimeSpan work, Vector2 size)
    {
        if (frameSeconds > 0 && float.IsFinite(frameSeconds))
        {
            smoothedSeconds += (MathF.Min(frameSeconds, 1f) - smoothedSeconds) * Smoothing;
            sinceRefresh += frameSeconds;
        }
        smoothedWork += ((float)Math.Min(work.TotalSeconds, 1.0) - smoothedWork) * Smoothing;
        float unit = MathF.Max(1f, MathF.Min(size.X / 540f, size.Y / 960f));
        int errors = host.Errors.Count;
        var now = ((int)MathF.Round(1f / MathF.Max(smoothedSeconds, 1e-4f)), (int)MathF.Round(smoothedSeconds * 10000f), (int)MathF.Round(smoothedWork * 10000f), errors, unit);
        // A new text only when a shown figure changes, a few times a second: the overlay itself should cost next to nothing.
        if (layout is null || (now != shown && sinceRefresh >= RefreshSeconds) || errors != shown.Errors || unit != shown.Unit)
        {
            shown = now;
            sinceRefresh = 0f;
            string line = string.Create(CultureInfo.InvariantCulture, $"{now.Item1} fps  {now.Item2 / 10f:0.0} ms  work {now.Item3 / 10f:0.0} ms   {Describe(window)}   errors {errors}");
            var style = new TextStyle(13 * unit, errors > 0 ? Bad : Fine, Bold: true);
            layout = text.Layout([new StyledRun(line, style)], 0, HorizontalAlignment.Left);
        }
        var at = new Vector2(6 * unit);
        Vector2 pad = new(6 * unit, 3 * unit);
        Painter.RoundedRect(at, layout.Size + 2 * pad, 6 * unit, Back);
        text.Draw(layout, at + pad);
    }

    private static string Describe(DesktopWindow window) => window.Antialiasing switch
    {
        Antialiasing.Multisample4x => "MSAA 4x",
        _ => GraphicsAnswer.IsSoftware(window.Renderer) ? "no AA (software GL)" : "no AA",
    };
}
