using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>How far the wax has risen, read from the liquid's vertices: a smooth figure beside the rules' fill percent.</summary>
public static class WaxLevel
{
    /// <summary>
    /// The mean rise of the measured vertices, 0 (empty) to 1 (full): unlike the fill percent,
    /// which counts only vertices within 0.018 of full height, it moves as soon as any wax rises.
    /// 0 with no measured vertex. Allocates nothing.
    /// </summary>
    public static float Mean(LiquidMesh liquid)
    {
        ArgumentNullException.ThrowIfNull(liquid);
        ReadOnlySpan<Vector3> live = liquid.LiveVertices;
        ReadOnlySpan<Vector3> rest = liquid.RestVertices;
        ReadOnlySpan<bool> measured = liquid.CoveredVertices;
        if (!(liquid.height > 0f) || live.Length != rest.Length || measured.Length != rest.Length)
            return 0f;
        float scale = 1f / liquid.height;
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            if (!measured[i])
                continue;
            sum += MathUtil.Clamp01((live[i].Y - rest[i].Y) * scale);
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }

    /// <summary>Where a vertex starts to count toward <see cref="SoftFull"/>: this share of its rise.</summary>
    public const float SoftFullFrom = 0.6f;

    /// <summary>
    /// The share of the measured vertices that are full, 0 to 1, counted softly: a vertex counts
    /// in full once it is within <see cref="LiquidMesh.FullTolerance"/> of full height (as the
    /// rules count it) and in part from <see cref="SoftFullFrom"/> of its rise on. Never below
    /// the rules' share, and close to it, but it moves smoothly where theirs jumps. Allocates nothing.
    /// </summary>
    public static float SoftFull(LiquidMesh liquid)
    {
        ArgumentNullException.ThrowIfNull(liquid);
        ReadOnlySpan<Vector3> live = liquid.LiveVertices;
        ReadOnlySpan<Vector3> rest = liquid.RestVertices;
        ReadOnlySpan<bool> measured = liquid.CoveredVertices;
        float height = liquid.height;
        if (!(height > 0f) || live.Length != rest.Length || measured.Length != rest.Length)
            return 0f;
        float full = height - LiquidMesh.FullTolerance;
        float from = height * SoftFullFrom;
        float ramp = 1f / MathF.Max(full - from, 1e-6f);
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            if (!measured[i])
                continue;
            float risen = live[i].Y - rest[i].Y;
            sum += risen > full ? 1f : MathUtil.Clamp01((risen - from) * ramp);
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }
}
