using System.Numerics;

namespace Waxwork.Desktop.Rendering;

/// <summary>Whether a box can show in a camera's view, tested against the planes of its clip space.</summary>
internal static class ViewCulling
{
    /// <summary>True when all of <paramref name="box"/> lies beyond one side of the view of <paramref name="viewProjection"/> (row vectors).</summary>
    public static bool IsOutside(in Bounds box, in Matrix4x4 viewProjection)
    {
        if (box.IsEmpty)
            return true;
        // Bit i set while every corner so far is beyond plane i (left, right, bottom, top, near, far).
        int beyondAll = 0b111111;
        for (int i = 0; i < 8 && beyondAll != 0; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z, 1f);
            Vector4 c = Vector4.Transform(corner, viewProjection);
            int beyond = (c.X < -c.W ? 1 : 0) | (c.X > c.W ? 2 : 0) | (c.Y < -c.W ? 4 : 0) | (c.Y > c.W ? 8 : 0) | (c.Z < -c.W ? 16 : 0) | (c.Z > c.W ? 32 : 0);
            beyondAll &= beyond;
        }
        return beyondAll != 0;
    }

    /// <summary>
    /// The box that holds a caster inside <paramref name="caster"/> and every point its shadow can
    /// fall on down to the ground at <paramref name="groundY"/>, for light travelling along
    /// <paramref name="lightDirection"/>: where the shadow is cannot show when this box cannot.
    /// </summary>
    public static Bounds ShadowBox(in Bounds caster, Vector3 lightDirection, float groundY)
    {
        (Vector2 min, Vector2 max) = GroundShadowReach.Footprint(caster, lightDirection, groundY);
        var onGround = new Bounds(new Vector3(min.X, groundY, min.Y), new Vector3(max.X, groundY, max.Y));
        return caster.Encapsulate(onGround);
    }
}
