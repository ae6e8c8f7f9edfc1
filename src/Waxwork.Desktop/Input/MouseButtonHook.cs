using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Waxwork.Desktop.Input;

/// <summary>
/// Sees every press and release of the left mouse button as GLFW delivers it, so that a click
/// whose press and release arrive in the same event poll (a touchpad tap, a fast click during
/// a long frame) still counts: raylib itself only compares the button's state between polls.
/// The GLFW inside raylib's library exports nothing, so on Linux its callback setter is found
/// in the library's symbol table; the address is used only after an exported raylib function,
/// looked up the same way, is confirmed at its real address. Elsewhere, or when anything does
/// not check out, there is no hook and the input falls back to comparing states.
/// </summary>
internal static unsafe partial class MouseButtonHook
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string CheckName = "InitWindow";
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
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library))
                return false;
            if (!NativeLibrary.TryGetExport(library, CheckName, out IntPtr check) || DlAddr(check, out DlInfo info) == 0 || info.FileName == IntPtr.Zero)
                return false;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path))
                return false;
            Dictionary<string, ulong> symbols = ElfSymbols.Find(path, [SetterName, CheckName]);
            if (!symbols.TryGetValue(SetterName, out ulong setter) || !symbols.TryGetValue(CheckName, out ulong checkOffset) || setter == 0)
                return false;
            if (info.Base + (nint)checkOffset != check)
                return false;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(info.Base + (nint)setter);
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            installed = true;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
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

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public nint Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, out DlInfo info);
}
