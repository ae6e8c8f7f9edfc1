using System.Numerics;
using Waxwork.Desktop.Capture;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Tests.Window;

/// <summary>Questions asked of a read-back frame inside a rectangle of pixels.</summary>
internal static class FrameRegion
{
    /// <summary>Largest per-channel difference (0-255) of a pixel and a colour.</summary>
    public static int Distance((byte R, byte G, byte B, byte A) pixel, Color color) =>
        Math.Max(Math.Abs(pixel.R - Byte(color.R)), Math.Max(Math.Abs(pixel.G - Byte(color.G)), Math.Abs(pixel.B - Byte(color.B))));

    /// <summary>Pixels within <paramref name="tolerance"/> of <paramref name="color"/> in the rectangle.</summary>
    public static int CountNear(FramePixels frame, Vector2 min, Vector2 max, Color color, int tolerance)
    {
        int count = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
            for (int x = (int)min.X; x < (int)max.X; x++)
                if (Distance(frame.At(x, y), color) <= tolerance)
                    count++;
        return count;
    }

    /// <summary>Largest per-channel difference between two frames in the rectangle.</summary>
    public static int MaxDifference(FramePixels a, FramePixels b, Vector2 min, Vector2 max)
    {
        int worst = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
            }
        return worst;
    }

    /// <summary>Pixels of the rectangle where two frames differ by more than <paramref name="threshold"/> in some channel.</summary>
    public static int CountDifferent(FramePixels a, FramePixels b, Vector2 min, Vector2 max, int threshold)
    {
        int count = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) > threshold || Math.Abs(p.G - q.G) > threshold || Math.Abs(p.B - q.B) > threshold)
                    count++;
            }
        return count;
    }

    /// <summary>Mean brightness (0-255) of the rectangle.</summary>
    public static double Brightness(FramePixels frame, Vector2 min, Vector2 max)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                var p = frame.At(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>How many distinct colours (to 4 bits a channel) the whole frame holds.</summary>
    public static int DistinctColours(FramePixels frame)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < frame.Rgba.Length; i += 4)
            seen.Add((frame.Rgba[i] >> 4) << 8 | (frame.Rgba[i + 1] >> 4) << 4 | frame.Rgba[i + 2] >> 4);
        return seen.Count;
    }

    private static int Byte(float v) => (int)MathF.Round(MathUtil.Clamp01(v) * 255f);
}
