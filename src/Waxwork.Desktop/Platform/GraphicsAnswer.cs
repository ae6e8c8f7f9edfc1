using Waxwork.Desktop.Windowing;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// What the machine's OpenGL can do, as the window probe found it: whether a window opens at
/// all, whether it opens with 4x multisampling, and the renderer's name
/// ("Mesa llvmpipe (LLVM 15.0.6, 256 bits)"; null when it could not be read).
/// </summary>
public sealed record GraphicsAnswer(bool Works, bool Multisample, string? Renderer)
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Basic Render"];

    /// <summary>True when the renderer draws on the CPU (Mesa's llvmpipe and the like).</summary>
    public bool SoftwareRenderer => IsSoftware(Renderer);

    /// <summary>Multisampling where the GPU is real and grants it; none on a software renderer.</summary>
    public Antialiasing Antialiasing => Multisample && !SoftwareRenderer ? Antialiasing.Multisample4x : Antialiasing.Off;

    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null)
            return false;
        foreach (string name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }
}
