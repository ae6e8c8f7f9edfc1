using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>A half-line in world space; <see cref="Direction"/> is normalised.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the level plane at height <paramref name="y"/>; null when it runs along it or away from it.</summary>
    public Vector3? AtHeight(float y)
    {
        if (MathF.Abs(Direction.Y) < 1e-6f)
            return null;
        float distance = (y - Origin.Y) / Direction.Y;
        return distance >= 0f ? GetPoint(distance) : null;
    }
}
