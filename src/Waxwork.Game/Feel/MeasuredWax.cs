using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// The measured vertices of a liquid surface (those the fill counts), listed once they are
/// marked, so that a figure over them walks only them and not the whole surface. Made for one
/// liquid; the list is taken the first time it is asked for with any vertex marked, and kept.
/// </summary>
public sealed class MeasuredWax
{
    /// <summary>Where a vertex starts to count toward <see cref="SoftFull"/>: this share of its rise.</summary>
    public const float SoftFullFrom = 0.6f;

    private LiquidMesh? liquid;
    private int[] indices = [];

    /// <summary>
    /// The share of the measured vertices that are full, 0 to 1, counted softly: a vertex counts
    /// in full once it is within <see cref="LiquidMesh.FullTolerance"/> of full height (as the
    /// rules count it) and in part from <see cref="SoftFullFrom"/> of its rise on. Never below
    /// the rules' share, and close to it, but it moves smoothly where theirs jumps. 0 with none
    /// measured. Allocates nothing once the list is taken.
    /// </summary>
    public float SoftFull(LiquidMesh surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (!ReferenceEquals(surface, liquid) || indices.Length == 0)
            Take(surface);
        ReadOnlySpan<Vector3> live = surface.LiveVertices;
        ReadOnlySpan<Vector3> rest = surface.RestVertices;
        float height = surface.height;
        if (indices.Length == 0 || !(height > 0f) || live.Length != rest.Length)
            return 0f;
        var soft = new SoftCount(height);
        float sum = 0f;
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)live.Length)
                continue;
            sum += soft.Of(live[i].Y - rest[i].Y);
        }
        return sum / indices.Length;
    }

    /// <summary>How much one vertex counts toward <see cref="SoftFull"/> by its rise, for a surface whose full rise is a given height.</summary>
    public readonly struct SoftCount(float height)
    {
        private readonly float full = height - LiquidMesh.FullTolerance;
        private readonly float from = height * SoftFullFrom;
        private readonly float ramp = 1f / MathF.Max(height - LiquidMesh.FullTolerance - height * SoftFullFrom, 1e-6f);

        /// <summary>0 to 1 for a vertex risen <paramref name="risen"/> world units.</summary>
        public float Of(float risen) => risen > full ? 1f : MathUtil.Clamp01((risen - from) * ramp);
    }

    private void Take(LiquidMesh surface)
    {
        liquid = surface;
        ReadOnlySpan<bool> measured = surface.CoveredVertices;
        int count = 0;
        foreach (bool marked in measured)
            if (marked)
                count++;
        if (count == 0)
        {
            indices = [];
            return;
        }
        indices = new int[count];
        int at = 0;
        for (int i = 0; i < measured.Length; i++)
            if (measured[i])
                indices[at++] = i;
    }
}
