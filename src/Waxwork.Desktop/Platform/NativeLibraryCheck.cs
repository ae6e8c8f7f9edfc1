using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Finds out, before the first raylib call, whether the native raylib library can be
/// loaded, so that a missing or broken library ends the program with a sentence instead
/// of a stack trace from the first P/Invoke.
/// </summary>
public static class NativeLibraryCheck
{
    private const string LibraryName = "raylib";

    /// <summary>True when raylib loads; otherwise <paramref name="problem"/> says what is missing and how to fix it.</summary>
    public static bool TryLoadRaylib(out string problem)
    {
        try
        {
            if (NativeLibrary.TryLoad(LibraryName, typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out IntPtr handle))
            {
                NativeLibrary.Free(handle);
                problem = "";
                return true;
            }
        }
        catch (Exception exception) when (exception is BadImageFormatException or DllNotFoundException or ArgumentException)
        {
            problem = Explain(exception.Message);
            return false;
        }
        problem = Explain("the library was not found beside the program or on the system library path");
        return false;
    }

    private static string Explain(string detail) =>
        $"Waxwork cannot start: the native raylib library could not be loaded ({detail}). " +
        $"Reinstall or rebuild the game so that the runtimes/{RuntimeInformation.RuntimeIdentifier}/native folder of the Raylib-cs package sits beside it; " +
        "on Linux the OpenGL and X11 libraries (libGL, libX11, libXrandr, libXi, libXcursor, libXinerama) must be installed too.";
}
