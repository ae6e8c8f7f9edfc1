using Raylib_cs;

namespace Waxwork.Desktop.Windowing;

public sealed partial class DesktopWindow
{
    private const double RememberDelaySeconds = 0.5;

    /// <summary>Switches between borderless fullscreen and the window at its last windowed size.</summary>
    public void ToggleFullscreen() => SetFullscreen(!fullscreen);

    public void SetFullscreen(bool on)
    {
        if (on == fullscreen)
            return;
        if (on)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        fullscreen = on;
        if (!on && WindowSizing.IsReasonable(windowedWidth, windowedHeight))
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        RememberNow();
    }

    /// <summary>Resizes the window (window units); leaves fullscreen first.</summary>
    public void Resize(int width, int height)
    {
        if (!WindowSizing.IsReasonable(width, height))
            return;
        if (fullscreen)
            SetFullscreen(false);
        Raylib.SetWindowSize(width, height);
        windowedWidth = width;
        windowedHeight = height;
        sizeChangedAt = Raylib.GetTime();
    }

    /// <summary>
    /// Called once a frame: notes windowed size changes and stores them once the size has
    /// stayed put for half a second, so that dragging a window edge writes the file once.
    /// </summary>
    public void Track()
    {
        if (!fullscreen && Raylib.IsWindowResized() && !Raylib.IsWindowMinimized())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (WindowSizing.IsReasonable(w, h))
            {
                windowedWidth = w;
                windowedHeight = h;
                sizeChangedAt = Raylib.GetTime();
            }
        }
        if (!double.IsNaN(sizeChangedAt) && Raylib.GetTime() - sizeChangedAt >= RememberDelaySeconds)
            RememberNow();
    }

    private void RememberNow()
    {
        sizeChangedAt = double.NaN;
        if (!remember || preferences is null)
            return;
        try
        {
            WindowPreferences.Store(preferences, windowedWidth, windowedHeight, fullscreen);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not remember the window size: {exception.Message}");
        }
    }
}
