using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a square depth texture drawn along the light with a parallel
/// projection fitted around the shadow casters, read back by the lit shaders with a filtered compare.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int DefaultSize = 1024;
    public const int TextureSlot = 1;

    // How high the sun must stand (the downward share of its unit direction) for the map to lie along the ground.
    private const float MinGroundLightHeight = 0.35f;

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
    public void Fit(Vector3 direction, Bounds casters, Bounds receivers) =>
        (ViewProjection, TexelWorldSize) = Projection(direction, casters, receivers, Size);

    /// <summary>
    /// World to the map's clip space (row vectors) for a sun shining along <paramref name="direction"/>
    /// on <paramref name="casters"/>, deep enough to reach <paramref name="receivers"/> under them,
    /// and the world size of one of <paramref name="size"/> texels a side.
    /// </summary>
    internal static (Matrix4x4 ViewProjection, float TexelWorldSize) Projection(Vector3 direction, Bounds casters, Bounds receivers, int size)
    {
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        bool alongTheGround = -direction.Y >= MinGroundLightHeight;
        // What can lie in a shadow: with the sun high, only what is under the casters, down to
        // the lowest receiver; a vast floor elsewhere would spread depth thin and wash out contact shadows.
        Bounds all = alongTheGround ? casters.Encapsulate(Below(casters, direction, receivers.Min.Y)) : casters.Encapsulate(receivers);
        Matrix4x4 view = alongTheGround ? AlongTheGround(direction, all) : FromTheLight(direction, casters);
        Bounds lightSpace = casters.Transformed(view);
        Bounds reach = all.Transformed(view);
        // Looking down −z: distance in front of the eye is −z.
        float near = MathF.Max(0.01f, -reach.Max.Z - 0.1f);
        float far = -reach.Min.Z + 0.1f;
        float pad = MathF.Max(casters.Extents.Length(), 0.01f) * 0.05f;
        float left = lightSpace.Min.X - pad, right = lightSpace.Max.X + pad;
        float bottom = lightSpace.Min.Y - pad, top = lightSpace.Max.Y + pad;
        return (view * GlMatrices.Orthographic(left, right, bottom, top, near, MathF.Max(far, near + 0.1f)),
            MathF.Max(right - left, top - bottom) / size);
    }

    /// <summary>
    /// A sun well above the horizon: the map lies along the ground, each point carried down the
    /// light onto the ground plane, so that the map's texels are squares of the ground, lined up
    /// with the world's x and z. Straight edges along those axes (a mould's rim, the shelf) then
    /// fall along rows of texels and cast straight shadows instead of stepped ones. Depth is the
    /// distance along the light, as from a view of the light, counted from just before everything in
    /// <paramref name="all"/>.
    /// </summary>
    private static Matrix4x4 AlongTheGround(Vector3 direction, Bounds all)
    {
        float acrossX = -direction.X / direction.Y, acrossZ = -direction.Z / direction.Y;
        float first = float.PositiveInfinity;
        for (int corner = 0; corner < 8; corner++)
            first = MathF.Min(first, Vector3.Dot(Corner(all, corner), direction));
        // Looking down −z, as a view does: −z is the distance along the light past a point 1 before the first.
        return new Matrix4x4(
            1f, 0f, -direction.X, 0f,
            acrossX, acrossZ, -direction.Y, 0f,
            0f, 1f, -direction.Z, 0f,
            0f, 0f, first - 1f, 1f);
    }

    /// <summary>The box around where <paramref name="casters"/>' corners fall, down the light, on the plane at height <paramref name="floor"/>.</summary>
    private static Bounds Below(Bounds casters, Vector3 direction, float floor)
    {
        Bounds fallen = Bounds.Empty;
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 p = Corner(casters, corner);
            float down = (floor - p.Y) / direction.Y;
            Vector3 q = p + direction * MathF.Max(down, 0f);
            fallen = fallen.Encapsulate(new Bounds(q, q));
        }
        return fallen;
    }

    private static Vector3 Corner(Bounds b, int corner) =>
        new((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);

    // A low sun: a plain view from the light, around the casters.
    private static Matrix4x4 FromTheLight(Vector3 direction, Bounds casters)
    {
        Vector3 center = casters.Center;
        float radius = MathF.Max(casters.Extents.Length(), 0.01f);
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 eye = center - direction * (radius * 2f + 1f);
        return Matrix4x4.CreateLookAt(eye, center, up);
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
