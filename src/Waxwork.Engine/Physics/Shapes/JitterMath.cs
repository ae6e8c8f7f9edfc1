using System.Numerics;
using Jitter2.LinearMath;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// Conversions between System.Numerics and Jitter2 types. Both use the same quaternion
/// convention; Jitter2 matrices act on column vectors, so a linear part is transposed.
/// </summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The 3 x 3 linear part of a row-vector matrix as a Jitter2 (column-vector) matrix.</summary>
    public static JMatrix LinearToJitter(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);
}
