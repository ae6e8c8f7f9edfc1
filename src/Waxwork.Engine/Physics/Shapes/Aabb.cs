using System.Numerics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>An axis-aligned box in world space; empty when Min exceeds Max.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly bool IsEmpty => !(Min.X <= Max.X && Min.Y <= Max.Y && Min.Z <= Max.Z);

    public void Add(Vector3 point)
    {
        Min = Vector3.Min(Min, point);
        Max = Vector3.Max(Max, point);
    }

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly bool ContainsXz(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Z && z <= Max.Z;

    /// <summary>
    /// Whether the ray meets the box at a distance of at most <paramref name="limit"/>,
    /// boundaries included. Axes the ray runs parallel to are tested by position, so a ray
    /// lying in a face plane counts as meeting the box.
    /// </summary>
    public readonly bool RayOverlaps(in Vector3 origin, in Vector3 direction, float limit)
    {
        float enter = 0f, leave = limit;
        return Slab(origin.X, direction.X, Min.X, Max.X, ref enter, ref leave)
            && Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref leave)
            && Slab(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref leave);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (direction == 0f)
            return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float t0 = (min - origin) * inverse;
        float t1 = (max - origin) * inverse;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
            enter = t0;
        if (t1 < leave)
            leave = t1;
        // Written so that NaN keeps the box (a conservative answer).
        return !(enter > leave);
    }

    /// <summary>Bounds of the eight corners of this box carried through <paramref name="matrix"/>.</summary>
    public readonly Aabb Transformed(in Matrix4x4 matrix)
    {
        Aabb result = Empty;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result.Add(Vector3.Transform(corner, matrix));
        }
        return result;
    }
}
