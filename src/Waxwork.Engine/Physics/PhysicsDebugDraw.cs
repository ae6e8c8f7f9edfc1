using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Physics;

/// <summary>
/// The outlines of a world's colliders as world-space lines, for the backend to draw over
/// the scene in development builds: static colliders green, kinematic bodies' cyan,
/// dynamic bodies' orange.
/// </summary>
public static class PhysicsDebugDraw
{
    public static Color StaticColor => new(0.2f, 0.9f, 0.3f);
    public static Color KinematicColor => new(0.2f, 0.8f, 1f);
    public static Color DynamicColor => new(1f, 0.6f, 0.1f);

    /// <summary>Appends the outline of every collider in <paramref name="world"/> to <paramref name="lines"/>.</summary>
    public static void Collect(PhysicsWorld world, List<DebugDraw.Line> lines)
    {
        world.Prepare();
        foreach (Collider collider in world.Colliders)
        {
            Color color = collider.Body is not { } body ? StaticColor : body.isKinematic ? KinematicColor : DynamicColor;
            collider.Geometry?.AddWire(lines, color);
        }
    }

    /// <summary>Appends the outlines to the lines of <paramref name="draw"/>.</summary>
    public static void Collect(PhysicsWorld world, DebugDraw draw) => Collect(world, draw.Lines);
}
