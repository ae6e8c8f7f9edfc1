using System.Numerics;

namespace Waxwork.Engine.Mathematics;

/// <summary>
/// The interpolations the game uses. Every fraction is limited to 0..1 first, so an
/// interpolation never passes its target.
/// </summary>
public static class Interpolation
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * MathUtil.Clamp01(t);

    /// <summary>
    /// Spherical interpolation of two positions taken as vectors from the world origin:
    /// the direction turns by the fraction t of the angle between them and the length
    /// moves by t from one length to the other, so the path is an arc about the origin.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = MathUtil.Clamp01(t);
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
            return Lerp(from, to, t);

        Vector3 fromDir = from / fromLength;
        Vector3 toDir = to / toLength;
        float length = fromLength + (toLength - fromLength) * t;
        float cos = Math.Clamp(Vector3.Dot(fromDir, toDir), -1f, 1f);
        if (cos > 0.9999995f)
            return Vector3.Normalize(Vector3.Lerp(fromDir, toDir, t)) * length;

        float angle = MathF.Acos(cos);
        Vector3 axis = Vector3.Cross(fromDir, toDir);
        if (axis.LengthSquared() < 1e-12f)
            axis = AnyPerpendicular(fromDir);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(fromDir, turn) * length;
    }

    /// <summary>Normalised linear interpolation of rotations along the shorter way.</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, MathUtil.Clamp01(t));

    /// <summary>Spherical interpolation of rotations along the shorter way.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, MathUtil.Clamp01(t)));

    /// <summary>The smooth-motion step: a fraction clamp01(rate × dt) of the remaining way.</summary>
    public static float Approach(float current, float goal, float rate, float dt) =>
        current + (goal - current) * MathUtil.Clamp01(rate * dt);

    public static Vector3 Approach(Vector3 current, Vector3 goal, float rate, float dt) =>
        current + (goal - current) * MathUtil.Clamp01(rate * dt);

    private static Vector3 AnyPerpendicular(Vector3 direction)
    {
        Vector3 other = MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Cross(direction, other);
    }
}
