using System.Numerics;
using System.Runtime.CompilerServices;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A world-space triangle prepared for vertical rays: three edge functions over the x-z
/// plane that are all non-negative inside (edges included), and the height of its plane
/// as y = Y0 + SlopeX * x + SlopeZ * z. Vertical rays are the bulk of the game's casts
/// (one per mould or liquid vertex), so they get this cheaper test.
/// </summary>
internal struct VerticalTriangle
{
    public float A0, B0, C0;
    public float A1, B1, C1;
    public float A2, B2, C2;
    public float Y0, SlopeX, SlopeZ;
    /// <summary>Index of the triangle in its shape, for the normal of a hit.</summary>
    public int Index;
    /// <summary>Which shape of a batch the triangle belongs to (0 in a shape's own grid).</summary>
    public int Target;

    /// <summary>
    /// Prepares triangle (a, b, c). <paramref name="facing"/> is +1 when its front faces up
    /// (met by rays going down), -1 when it faces down, 0 when it is vertical or degenerate
    /// and no vertical ray can meet it.
    /// </summary>
    public static VerticalTriangle Create(Vector3 a, Vector3 b, Vector3 c, int index, out int facing)
    {
        var t = new VerticalTriangle { Index = index };
        float area = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        if (!(area != 0f) || !float.IsFinite(area))
        {
            facing = 0;
            return t;
        }
        // The plane normal's y is -area: counter-clockwise in this x-z frame faces down.
        facing = area > 0f ? -1 : 1;
        float sign = area > 0f ? 1f : -1f;
        Edge(a, b, sign, out t.A0, out t.B0, out t.C0);
        Edge(b, c, sign, out t.A1, out t.B1, out t.C1);
        Edge(c, a, sign, out t.A2, out t.B2, out t.C2);
        Vector3 n = Vector3.Cross(b - a, c - a);
        t.SlopeX = -n.X / n.Y;
        t.SlopeZ = -n.Z / n.Y;
        t.Y0 = a.Y - t.SlopeX * a.X - t.SlopeZ * a.Z;
        return t;
    }

    private static void Edge(Vector3 p, Vector3 q, float sign, out float a, out float b, out float c)
    {
        float dx = q.X - p.X, dz = q.Z - p.Z;
        a = -dz * sign;
        b = dx * sign;
        c = -(dx * p.Z - dz * p.X) * sign;
    }

    /// <summary>Height of the triangle above (x, z), or NaN when (x, z) lies outside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float HeightAt(float x, float z)
    {
        float e0 = A0 * x + B0 * z + C0;
        float e1 = A1 * x + B1 * z + C1;
        float e2 = A2 * x + B2 * z + C2;
        if (e0 < 0f || e1 < 0f || e2 < 0f)
            return float.NaN;
        return Y0 + SlopeX * x + SlopeZ * z;
    }
}
