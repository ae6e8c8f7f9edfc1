using Raylib_cs;

namespace Waxwork.Desktop.Capture;

/// <summary>
/// An offscreen colour target the size of the window, for frames that are saved: drawn
/// into, read back, turned right way up (OpenGL stores rows bottom first) and written as PNG.
/// </summary>
internal sealed unsafe class FrameCapture : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public RenderTexture2D Target => target;

    /// <summary>Makes sure the target is <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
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
        target = default;
    }
}
