using Raylib_cs;
using Waxwork.Desktop.Platform;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// A hidden window for <c>waxwork validate</c>, opened only where the window probe says one can
/// be made, so that shaders are compiled by this machine's GPU; elsewhere (no display, no
/// OpenGL) there is none and shaders get the syntax check alone.
/// </summary>
public sealed class ValidationGpu : IDisposable
{
    private const int Side = 64;

    private ValidationGpu(ShaderCompileCheck compiler) => Compiler = compiler;

    public ShaderCompileCheck Compiler { get; }

    /// <summary>The window and its compiler, or null with the reason in <paramref name="why"/>.</summary>
    public static ValidationGpu? TryOpen(out string why)
    {
        if (!NativeLibraryCheck.TryLoadRaylib(out _))
        {
            why = "the raylib library could not be loaded";
            return null;
        }
        if (!DisplayCheck.TryReach(out why))
            return null;
        if (!WindowProbe.Check().Works)
        {
            why = "no OpenGL 3.3 window can be made here";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        if (!DisplayCheck.TryStartWindowSystem(out why))
            return null;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Side, Side, "Waxwork validate");
        if (!Raylib.IsWindowReady())
        {
            why = "the window did not open";
            return null;
        }
        if (ShaderCompileCheck.TryCreate() is not { } compiler)
        {
            Raylib.CloseWindow();
            why = "the OpenGL entry points could not be found";
            return null;
        }
        why = "";
        return new ValidationGpu(compiler);
    }

    public void Dispose() => Raylib.CloseWindow();
}
