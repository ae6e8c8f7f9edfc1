using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> local units about <see cref="Collider.center"/>; scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] public float radius = 0.5f;

    internal override ShapeKey CurrentKey() => new(center, new Vector4(radius, 0f, 0f, 0f), null, 0, 0);

    internal override ShapeGeometry? CreateGeometry(out string? problem)
    {
        problem = null;
        if (!(radius > 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            problem = $"radius {radius} must be a positive number";
            return null;
        }
        return new SphereGeometry(center, radius);
    }
}
