using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.x entry points raylib does not pass through (reading the renderer's name,
/// texture parameters other than wrap and filter), called in the system's OpenGL library for
/// the context raylib made current. Absent on a system whose library is not found: the
/// callers then keep to what raylib offers.
/// </summary>
internal static unsafe class GlNative
{
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    private const int Renderer = 0x1F01;
    private const int Vendor = 0x1F00;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;
    private static readonly delegate* unmanaged<int, byte*> GetString;
    private static readonly delegate* unmanaged<void> FlushCommands;
    private static readonly delegate* unmanaged<int, int*, void> GetIntegers;
    private const int MaxTextureSizeName = 0x0D33;

    static GlNative()
    {
        foreach (string name in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glTexParameteri", out IntPtr texParameteri)
                && NativeLibrary.TryGetExport(library, "glGetString", out IntPtr getString))
            {
                TexParameteri = (delegate* unmanaged<int, int, int, void>)texParameteri;
                GetString = (delegate* unmanaged<int, byte*>)getString;
                if (NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush))
                    FlushCommands = (delegate* unmanaged<void>)flush;
                if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out IntPtr getIntegers))
                    GetIntegers = (delegate* unmanaged<int, int*, void>)getIntegers;
                return;
            }
        }
    }

    public static bool Available => TexParameteri != null;

    /// <summary>glTexParameteri on the texture bound to the active unit.</summary>
    public static bool SetTextureParameter(int target, int name, int value)
    {
        if (TexParameteri == null)
            return false;
        TexParameteri(target, name, value);
        return true;
    }

    /// <summary>glFlush: starts on what was drawn without waiting for it; false when it could not be called.</summary>
    public static bool Flush()
    {
        if (FlushCommands == null)
            return false;
        FlushCommands();
        return true;
    }

    /// <summary>GL_MAX_TEXTURE_SIZE of the current context: the largest side of a texture or render target, pixels; null when unknown.</summary>
    public static int? MaxTextureSize()
    {
        if (GetIntegers == null)
            return null;
        int size = 0;
        GetIntegers(MaxTextureSizeName, &size);
        return size > 0 ? size : null;
    }

    /// <summary>The vendor and renderer of the current context ("Mesa llvmpipe (LLVM 15.0.6, 256 bits)"), or null.</summary>
    public static string? RendererName()
    {
        if (GetString == null)
            return null;
        string? vendor = Marshal.PtrToStringUTF8((IntPtr)GetString(Vendor));
        string? renderer = Marshal.PtrToStringUTF8((IntPtr)GetString(Renderer));
        return renderer is null ? null : vendor is null ? renderer : $"{vendor} {renderer}";
    }
}
