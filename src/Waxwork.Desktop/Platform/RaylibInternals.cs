using System.Runtime.InteropServices;
using Raylib_cs;
using Waxwork.Desktop.Input;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Functions that raylib's library holds but does not export (the GLFW inside it), found on
/// Linux in the library's symbol table. An address is handed out only after an exported
/// function, looked up the same way, is confirmed at its real address, so a library that was
/// rebuilt or stripped gives nothing rather than a wrong address.
/// </summary>
internal static partial class RaylibInternals
{
    private const string CheckName = "InitWindow";

    /// <summary>The address of the library's own function <paramref name="name"/>, or false.</summary>
    public static bool TryFind(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library))
                return false;
            if (!NativeLibrary.TryGetExport(library, CheckName, out IntPtr check) || DlAddr(check, out DlInfo info) == 0 || info.FileName == IntPtr.Zero)
                return false;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path))
                return false;
            Dictionary<string, ulong> symbols = ElfSymbols.Find(path, [name, CheckName]);
            if (!symbols.TryGetValue(name, out ulong offset) || !symbols.TryGetValue(CheckName, out ulong checkOffset) || offset == 0)
                return false;
            if (info.Base + (nint)checkOffset != check)
                return false;
            address = info.Base + (nint)offset;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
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
