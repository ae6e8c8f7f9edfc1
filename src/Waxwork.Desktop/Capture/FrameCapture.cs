using Raylib_cs;

namespace Waxwork.Desktop.Capture;

/// <summary>
/// Offscreen targets for frames that are saved: the frame the size of the window, drawn into,
/// read back, turned right way up (OpenGL stores rows bottom first) and written as PNG; and the
/// 3D scene at <see cref="Supersampling"/> times that size, shrunk into the frame with bilinear
/// filtering, since render textures have no multisampling to smooth its edges.
/// </summary>
internal sealed unsafe class FrameCapture : IDisposable
{
    /// <summary>Scene pixels per frame pixel along each side.</summary>
    public const int Supersampling = 2;

    private RenderTexture2D target;
    private RenderTexture2D scene;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public RenderTexture2D Target => target;
    public RenderTexture2D SceneTarget => scene;

    /// <summary>Makes sure the frame is <paramref name="width"/> x <paramref name="height"/> pixels (and the scene target its multiple).</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        Ensure(ref target, width, height);
        Ensure(ref scene, width * Supersampling, height * Supersampling);
    }

    private static void Ensure(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height)
            return;
        if (texture.Id != 0)
            Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The target's pixels as PNG bytes, top row first, without alpha.</summary>
    public byte[] EncodePng()
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            ReadOnlySpan<byte> type = ".png\0"u8;
            byte* data;
            fixed (byte* t = type)
                data = Raylib.ExportImageToMemory(image, (sbyte*)t, &size);
            if (data is null || size <= 0)
                throw new IOException("the frame could not be encoded as PNG");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The target's pixels as RGBA bytes, top row first (for tests that look at the frame).</summary>
    public FramePixels ReadPixels()
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new FramePixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        if (scene.Id != 0)
            Raylib.UnloadRenderTexture(scene);
        target = scene = default;
    }
}
