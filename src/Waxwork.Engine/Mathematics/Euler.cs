using System.Numerics;

namespace Waxwork.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees, in the engine's one convention: a rotation (x, y, z) turns
/// z degrees about the world z axis, then x about the world x axis, then y about the
/// world y axis. So y is always the last turn about the vertical axis.
/// </summary>
public static class Euler
{
    // Below this |cos x| the split between y and z is lost in float rounding.
    private const float GimbalCosine = 1e-6f;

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
    /// Pointing straight up or down (x = 90 or 270, gimbal lock) z is reported as 0 and y
    /// carries the whole turn about the vertical.
    /// </summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        // Entries of the matrix R = Ry * Rx * Rz (column vectors):
        //   r02 = sy cx, r22 = cy cx, r12 = -sx; row 0 and row 2 carry the rest.
        float r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float r01 = 2f * (q.X * q.Y - q.W * q.Z);
        float r02 = 2f * (q.X * q.Z + q.W * q.Y);
        float r12 = 2f * (q.Y * q.Z - q.W * q.X);
        float r20 = 2f * (q.X * q.Z - q.W * q.Y);
        float r21 = 2f * (q.Y * q.Z + q.W * q.X);
        float r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);

        // atan2 rather than asin: asin loses most of its precision next to ±90°.
        float cosX = MathF.Sqrt(r02 * r02 + r22 * r22);
        float x = MathF.Atan2(-r12, cosX);
        float y, z;
        if (cosX > GimbalCosine)
        {
            y = MathF.Atan2(r02, r22);
            // z from what is left once y is undone: Ry(-y) * R = Rx * Rz, whose row 0 is
            // (cz, -sz, 0) whatever x is. Close to gimbal lock y is uncertain, and this
            // lets z take up exactly that uncertainty so the angles still rebuild R.
            (float sinY, float cosY) = MathF.SinCos(y);
            z = MathF.Atan2(sinY * r21 - cosY * r01, cosY * r00 - sinY * r20);
        }
        else
        {
            // Straight up or down: R = Ry(y ∓ z) * Rx(±90); row 0 then reads (cos, ·, 0) and
            // r20 = -sin of that one vertical turn.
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
