using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a square depth texture drawn from the light with an orthographic
/// box fitted around the shadow casters, read back by the lit shaders with a filtered compare.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int DefaultSize = 384;
    public const int TextureSlot = 1;

    private uint framebuffer;
    private uint depthTexture;

    public ShadowMap(int size = DefaultSize)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(framebuffer);
        if (Valid)
            HardwareCompare = UseHardwareCompare(depthTexture);
    }

    /// <summary>
    /// True when the depth texture compares in the sampler (a shadow sampler with linear
    /// filtering): the lit shader's taps are then one fetch each instead of four.
    /// </summary>
    public bool HardwareCompare { get; }

    private static bool UseHardwareCompare(uint texture)
    {
        if (!GlNative.Available)
            return false;
        const int minFilter = 0x2801, magFilter = 0x2800, linear = 0x2601;
        Rlgl.TextureParameters(texture, minFilter, linear);
        Rlgl.TextureParameters(texture, magFilter, linear);
        Rlgl.EnableTexture(texture);
        GlNative.SetTextureParameter(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.SetTextureParameter(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    public int Size { get; }

    /// <summary>False when the driver refused a depth-only framebuffer; shadows are then off.</summary>
    public bool Valid { get; }

    public uint DepthTexture => depthTexture;

    /// <summary>World to light clip space (row vectors) of the last <see cref="Fit"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World size of one shadow texel, for the normal-offset bias.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>
    /// Fits the light's box around <paramref name="casters"/> (world bounds) looking along
    /// <paramref name="direction"/>, deep enough to reach <paramref name="receivers"/> behind them.
    /// </summary>
    public void Fit(Vector3 direction, Bounds casters, Bounds receivers)
    {
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Vector3 center = casters.Center;
        float radius = MathF.Max(casters.Extents.Length(), 0.01f);
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 eye = center - direction * (radius * 2f + 1f);
        Matrix4x4 view = Matrix4x4.CreateLookAt(eye, center, up);

        Bounds lightSpace = casters.Transformed(view);
        Bounds all = casters.Encapsulate(receivers).Transformed(view);
        // Looking down −z: distance in front of the eye is −z.
        float near = MathF.Max(0.01f, -all.Max.Z - 0.1f);
        float far = -all.Min.Z + 0.1f;
        float pad = radius * 0.05f;
        float left = lightSpace.Min.X - pad, right = lightSpace.Max.X + pad;
        float bottom = lightSpace.Min.Y - pad, top = lightSpace.Max.Y + pad;
        ViewProjection = view * GlMatrices.Orthographic(left, right, bottom, top, near, MathF.Max(far, near + 0.1f));
        TexelWorldSize = MathF.Max(right - left, top - bottom) / Size;
    }

    /// <summary>Binds the map as the draw target and clears it; <see cref="End"/> returns to the screen.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
    }

    public static void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (framebuffer == 0)
            return;
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
        framebuffer = depthTexture = 0;
    }
}
