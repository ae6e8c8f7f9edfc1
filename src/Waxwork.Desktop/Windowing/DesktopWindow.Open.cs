using Raylib_cs;

namespace Waxwork.Desktop.Windowing;

public sealed partial class DesktopWindow
{
    private void OpenNative(WindowOptions options)
    {
        if (!Platform.DisplayCheck.TryStartWindowSystem(out string problem))
            throw new InvalidOperationException(problem);
        Platform.RaylibLog.Install(log, options.RaylibInfo);
        (int width, int height, bool fitToMonitor) = ChooseSize(options);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        // raylib does not return from a window it cannot make, so there is no second try here:
        // the game asks a child process first (see the executable's window probe).
        Multisampled = options.Multisample;
        if (!TryInit(options.Multisample ? flags | ConfigFlags.Msaa4xHint : flags, width, height, options.Title, fitToMonitor))
            throw new InvalidOperationException("no window could be opened: is there a display, and OpenGL 3.3 (for example Mesa)?");

        Renderer = Rendering.GlNative.RendererName();
        FitToLimits(width, height, fitToMonitor || options.Width is null);
        if (options.IconFolder is { } icons)
            WindowIcon.Set(icons, log);
        // Esc belongs to the game (pause), not to raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSizing.MinPlayerWidth, WindowSizing.MinPlayerHeight);
        // The loop paces itself so that it can sample input while it waits.
        Raylib.SetTargetFPS(0);
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
        bool wantFullscreen = options.Fullscreen ?? (preferences is not null && WindowPreferences.RememberedFullscreen(preferences));
        if (wantFullscreen)
            SetFullscreen(true);
    }

    private (int Width, int Height, bool FitToMonitor) ChooseSize(WindowOptions options)
    {
        if (options.Width is { } w && options.Height is { } h && WindowSizing.IsReasonable(w, h))
            return (w, h, false);
        if (preferences is not null && WindowPreferences.RememberedSize(preferences) is { } remembered)
            return (remembered.Width, remembered.Height, false);
        // The monitor is only known once GLFW runs; the window is resized to fit right after opening.
        return (WindowSizing.FallbackWidth, WindowSizing.FallbackHeight, true);
    }

    private static bool TryInit(ConfigFlags flags, int width, int height, string title, bool fitToMonitor)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            return false;
        if (fitToMonitor)
            FitToMonitor(width, height);
        return true;
    }

    /// <summary>
    /// A size the GPU cannot draw (the saved picture is drawn at twice the size, and a render
    /// target over the GPU's limit comes out black) is shrunk to what it can, and a remembered
    /// size to the monitor: a window once made huge does not come back huge at every start.
    /// </summary>
    private void FitToLimits(int width, int height, bool toMonitor)
    {
        int gpu = (Rendering.GlNative.MaxTextureSize() ?? WindowSizing.MaxSide) / Capture.FrameCapture.Supersampling;
        (int w, int h) = WindowSizing.FitInside(width, height, gpu, gpu);
        if (toMonitor)
        {
            int monitor = Raylib.GetCurrentMonitor();
            (w, h) = WindowSizing.FitInside(w, h, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        if ((w, h) == (width, height))
            return;
        log.Warning($"the window of {width}x{height} is larger than {(toMonitor ? "the monitor or " : "")}what the GPU draws (textures up to {gpu * Capture.FrameCapture.Supersampling} pixels, pictures at {Capture.FrameCapture.Supersampling}x); it opens at {w}x{h}");
        Raylib.SetWindowSize(w, h);
    }

    private static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        (int w, int h) = WindowSizing.DefaultPortrait(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w == width && h == height)
            return;
        Raylib.SetWindowSize(w, h);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }
    }
}
