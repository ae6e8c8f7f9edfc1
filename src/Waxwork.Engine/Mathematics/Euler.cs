using System.Numerics;

namespace Waxwork.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees, in the engine's one convention: a rotation (x, y, z) turns
/// z degrees about the world z axis, then x about the world x axis, then y about the
/// world y axis. So y is always the last turn about the vertical axis.
/// </summary>
public static class Euler
{
    public static Quaternion ToRotation(float x, float y, float z) => ToRotation(new Vector3(x, y, z));

    public static Quaternion ToRotation(Vector3 degrees)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * MathUtil.DegToRad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * MathUtil.DegToRad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * MathUtil.DegToRad);
        // Turns about world axes compose right to left: the first turn stands rightmost.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>
    /// Angles in 0..360 that rebuild the rotation with <see cref="ToRotation(Vector3)"/>.
    /// At x = ±90 (gimbal lock) z is reported as 0 and y carries the whole turn.
    /// </summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        // Matrix entries of the rotation R = Ry * Rx * Rz (column vectors).
        float r12 = 2f * (q.Y * q.Z - q.W * q.X);
        float sinX = Math.Clamp(-r12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float r02 = 2f * (q.X * q.Z + q.W * q.Y);
            float r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float r10 = 2f * (q.X * q.Y + q.W * q.Z);
            float r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            float r20 = 2f * (q.X * q.Z - q.W * q.Y);
            float r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        return new Vector3(Wrap(x * MathUtil.RadToDeg), Wrap(y * MathUtil.RadToDeg), Wrap(z * MathUtil.RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
