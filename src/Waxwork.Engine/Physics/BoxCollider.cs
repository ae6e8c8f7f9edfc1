/*
 * Turns a box's serialized settings into a comparison key and into triangle geometry, or into null
 * with a problem text when a value is not finite.
 */
using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>A box of <see cref="size"/> about <see cref="Collider.center"/>, in the object's own axes and units.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] public Vector3 size = Vector3.One;

    internal override ShapeKey CurrentKey() => new(center, new Vector4(size, 0f), null, 0, 0);

    internal override ShapeGeometry? CreateGeometry(out string? problem)
    {
        problem = null;
        // Only NaN and infinities are refused here; zero and negative sizes go on to
        // TriangleGeometry.Box.
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(size.Z) || !IsFinite(center))
        {
            problem = $"size {size} and center {center} must be finite";
            return null;
        }
        return TriangleGeometry.Box(center, size);
    }
}
