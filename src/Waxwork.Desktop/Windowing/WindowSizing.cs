using System.Globalization;

namespace Waxwork.Desktop.Windowing;

/// <summary>Window sizes: the portrait default that fits a monitor, and "WxH" text from the command line.</summary>
public static class WindowSizing
{
    /// <summary>Width / height of the portrait frame the game is laid out for.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The size used when the monitor is unknown.</summary>
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;

    /// <summary>Smallest window side kept in preferences or taken from the command line, pixels.</summary>
    public const int MinSide = 64;

    /// <summary>
    /// The smallest window the player can drag the window to, pixels: there the interface's
    /// scale leaves its smallest text near <see cref="Engine.UI.Canvas.MinTextPixels"/> with
    /// every card still inside the window.
    /// </summary>
    public const int MinPlayerWidth = 360;
    public const int MinPlayerHeight = 480;

    /// <summary>Largest window side accepted, pixels.</summary>
    public const int MaxSide = 16384;

    private const float MonitorShare = 0.85f;

    /// <summary>
    /// The largest 9:16 window that fits in 85% of a monitor of the given size (pixels),
    /// or 540x960 when the monitor size is unknown (zero or negative).
    /// </summary>
    public static (int Width, int Height) DefaultPortrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (FallbackWidth, FallbackHeight);
        float maxWidth = monitorWidth * MonitorShare;
        float maxHeight = monitorHeight * MonitorShare;
        float height = MathF.Min(maxHeight, maxWidth / PortraitAspect);
        int h = Math.Max(MinSide, (int)height);
        int w = Math.Max(MinSide, (int)MathF.Round(h * PortraitAspect));
        return (w, h);
    }

    /// <summary>
    /// <paramref name="width"/> x <paramref name="height"/> scaled down, aspect kept, until it
    /// fits within <paramref name="maxWidth"/> x <paramref name="maxHeight"/> (pixels); unchanged
    /// when it fits already or a limit is unknown (zero or negative). Never below <see cref="MinSide"/>.
    /// </summary>
    public static (int Width, int Height) FitInside(int width, int height, int maxWidth, int maxHeight)
    {
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight))
            return (width, height);
        double scale = Math.Min(maxWidth / (double)width, maxHeight / (double)height);
        return (Math.Max(MinSide, (int)(width * scale)), Math.Max(MinSide, (int)(height * scale)));
    }

    /// <summary>Parses "540x960" (also "540X960"); false for anything else or for sides outside 64-16384.</summary>
    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        string[] parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2)
            return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return false;
        if (!IsReasonable(w, h))
            return false;
        (width, height) = (w, h);
        return true;
    }

    /// <summary>Both sides within 64-16384 pixels.</summary>
    public static bool IsReasonable(int width, int height) =>
        width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
}
