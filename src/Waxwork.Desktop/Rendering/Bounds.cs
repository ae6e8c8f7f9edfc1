/*
 * Boxes start from an inverted empty value, grow by union and change space by re-boxing their
 * transformed corners.
 */
using System.Numerics;

namespace Waxwork.Desktop.Rendering;

/// <summary>An axis-aligned box (world or light space).</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Min above Max marks emptiness; Center would be NaN here, so test IsEmpty first.
    /// </summary>
    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X;
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public Bounds Encapsulate(Bounds other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box's eight corners after <paramref name="matrix"/> (row vectors).</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        // Infinite corners multiplied by a matrix's zeros would give NaN.
        if (IsEmpty)
            return this;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the sides: i = 5 (binary 101) gives Max.X, Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            Vector3 p = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }
}
