using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Makes sure, on Linux, that an X display can be opened before raylib tries: raylib 5.5
/// crashes inside InitWindow when GLFW cannot start, so the check has to come first.
/// </summary>
public static unsafe class DisplayCheck
{
    private const string GlfwInitName = "glfwInit";

    /// <summary>
    /// Right before the window: <see cref="TryReach"/>, then the fatal-loss handler
    /// (<see cref="DisplayLoss"/>), then GLFW started here, where a failure can still be
    /// answered. Once GLFW holds its connection, raylib's own start finds it ready; a display
    /// lost from then on ends the game through the handler, with a sentence. Without the GLFW
    /// entry point (not Linux, a different library) only the first two steps are done.
    /// </summary>
    public static bool TryStartWindowSystem(out string problem)
    {
        if (!TryReach(out problem))
            return false;
        DisplayLoss.Install();
        if (!RaylibInternals.TryFind(GlfwInitName, out IntPtr glfwInit))
            return true;
        if (((delegate* unmanaged[Cdecl]<int>)glfwInit)() != 0)
            return true;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        problem = $"the display{(display.Length > 0 ? $" '{display}'" : "")} went away before the window could open (the window system did not start)";
        return false;
    }

    /// <summary>
    /// Why no X display opened, from the environment: a Wayland session without XWayland (the
    /// game's window is an X11 one) is told what to install, not to find a desktop it is in.
    /// </summary>
    public static string Unreachable(string? display, string? waylandDisplay)
    {
        if (!string.IsNullOrEmpty(display))
            return $"the display '{display}' cannot be opened";
        if (!string.IsNullOrEmpty(waylandDisplay))
            return $"this is a Wayland session ('{waylandDisplay}') without XWayland, and the game's window needs X11: "
                + "install XWayland (Debian and Ubuntu: xwayland; Fedora: xorg-x11-server-Xwayland) and log in again";
        return "there is no display to open a window on (DISPLAY is not set; run the game from a desktop session, or under xvfb-run)";
    }

    /// <summary>True when a window can be attempted; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool TryReach(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return true;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            problem = "the X11 library (libX11.so.6) is not installed, so no window can be opened";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                problem = "the X11 library has no XOpenDisplay";
                return false;
            }
            IntPtr connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                problem = Unreachable(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
                return false;
            }
            _ = ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
