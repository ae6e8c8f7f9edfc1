using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Waxwork.Desktop.Platform;

namespace Waxwork.Desktop.Input;

/// <summary>
/// Sees every press and release of the left mouse button as GLFW delivers it, so that a click
/// whose press and release arrive in the same event poll (a touchpad tap, a fast click during
/// a long frame) still counts: raylib itself only compares the button's state between polls.
/// The GLFW inside raylib's library exports nothing, so its callback setter is found through
/// <see cref="Platform.RaylibInternals"/>; elsewhere, or when anything does not check out,
/// there is no hook and the input falls back to comparing states.
/// </summary>
internal static unsafe partial class MouseButtonHook
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static bool installed;
    private static int presses;
    private static int releases;

    public static bool Installed => installed;

    /// <summary>Installs the hook on the open window; false (and nothing changed) when it cannot be done safely.</summary>
    public static bool TryInstall()
    {
        if (installed)
            return true;
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || !RaylibInternals.TryFind(SetterName, out IntPtr setter))
            return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        installed = true;
        return true;
    }

    /// <summary>Presses and releases of the left button since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var counts = (presses, releases);
        presses = releases = 0;
        return counts;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press)
                presses++;
            else
                releases++;
        }
        if (previous != null)
            previous(window, button, action, mods);
    }
}
