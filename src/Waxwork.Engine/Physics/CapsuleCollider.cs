using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis about <see cref="Collider.center"/>:
/// <see cref="height"/> from tip to tip (at least two radii), <see cref="radius"/> across,
/// in local units.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] public float radius = 0.5f;
    [Serialized] public float height = 2f;

    internal override ShapeKey CurrentKey() => new(center, new Vector4(radius, height, 0f, 0f), null, 0, 0);

    internal override ShapeGeometry? CreateGeometry(out string? problem)
    {
        problem = null;
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(height) || !IsFinite(center))
        {
            problem = $"radius {radius} must be a positive number and height {height} finite";
            return null;
        }
        return new CapsuleGeometry(center, radius, height);
    }
}
