using System.Numerics;
using Raylib_cs;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Windowing;

/// <summary>
/// The one raylib window: opens it (portrait by default, resizable, high-DPI aware, 4x MSAA
/// where offered), toggles borderless fullscreen and back to the windowed size, and
/// remembers size and fullscreen in the preferences. Raylib is one global state, so at
/// most one window exists per process.
/// </summary>
public sealed partial class DesktopWindow : IDisposable
{
    private static bool anyOpen;

    private readonly ILog log;
    private readonly IPreferences? preferences;
    private readonly bool remember;
    private int windowedWidth;
    private int windowedHeight;
    private bool fullscreen;
    private double sizeChangedAt = double.NaN;

    private DesktopWindow(ILog log, IPreferences? preferences, bool remember)
    {
        this.log = log;
        this.preferences = preferences;
        this.remember = remember && preferences is not null;
    }

    /// <summary>True when 4x multisampling was asked for the window.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>How the window smooths edges (chosen before it opened).</summary>
    public Antialiasing Antialiasing => Multisampled ? Antialiasing.Multisample4x : Antialiasing.Off;

    /// <summary>The OpenGL vendor and renderer drawing the window, or null when it could not be read.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Size of the framebuffer in pixels (after the DPI scale).</summary>
    public Vector2 RenderSize => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Framebuffer pixels per window unit (1 on most Linux desktops, 2 on a Retina screen).</summary>
    public float DpiScale
    {
        get
        {
            int logical = Raylib.GetScreenWidth();
            return logical > 0 ? MathF.Max(1f, Raylib.GetRenderWidth() / (float)logical) : 1f;
        }
    }

    public bool IsFullscreen => fullscreen;
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The windowed size the window returns to after fullscreen, in window units.</summary>
    public (int Width, int Height) WindowedSize => (windowedWidth, windowedHeight);

    /// <summary>
    /// Opens the window. Size: the options', else the remembered one, else the largest 9:16
    /// that fits 85% of the monitor. Throws <see cref="InvalidOperationException"/> when no
    /// window could be made (no display, no OpenGL 3.3).
    /// </summary>
    public static DesktopWindow Open(WindowOptions options, ILog log, IPreferences? preferences)
    {
        if (anyOpen)
            throw new InvalidOperationException("a window is already open; raylib allows one per process");
        var window = new DesktopWindow(log, preferences, options.Remember);
        window.OpenNative(options);
        anyOpen = true;
        return window;
    }

    public void Dispose()
    {
        if (!anyOpen)
            return;
        RememberNow();
        Raylib.CloseWindow();
        anyOpen = false;
    }
}
