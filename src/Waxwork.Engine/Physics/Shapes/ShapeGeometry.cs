using System.Numerics;
using Jitter2.Collision.Shapes;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// What one collider is, in world space, for ray casts, contact tests and debug drawing,
/// and how it becomes Jitter2 shapes for the simulation. Made from the collider's settings
/// in its own space; <see cref="SetWorld"/> places it with the collider's local-to-world matrix.
/// </summary>
internal abstract class ShapeGeometry
{
    /// <summary>The collider's local-to-world matrix (row vectors).</summary>
    public Matrix4x4 World { get; private set; } = Matrix4x4.Identity;

    /// <summary>World-space bounds; may be loose until <see cref="EnsureWorld"/> has run after a move.</summary>
    public Aabb Bounds { get; protected set; }

    public void SetWorld(in Matrix4x4 world)
    {
        World = world;
        OnWorldChanged();
    }

    protected abstract void OnWorldChanged();

    /// <summary>Brings the world-space data up to date; shapes that defer work after a move do it here.</summary>
    public virtual void EnsureWorld() { }

    /// <summary>Casts a ray (unit direction) at the front of the shape; on a new nearest hit sets its normal and returns true.</summary>
    public abstract bool Raycast(in Vector3 origin, in Vector3 direction, ref NearestHit nearest);

    /// <summary>A vertical ray through (x, z) from height <paramref name="originY"/>: up for <paramref name="sign"/> +1, down for -1.</summary>
    public virtual bool RaycastVertical(float x, float originY, float z, float sign, ref NearestHit nearest) =>
        Raycast(new Vector3(x, originY, z), new Vector3(0f, sign, 0f), ref nearest);

    /// <summary>Convex pieces for contact tests: one for a convex shape, one per triangle for a mesh.</summary>
    public abstract int PieceCount { get; }

    public abstract ConvexPiece GetPiece(int index);

    /// <summary>
    /// Jitter2 shapes for this collider in the frame of the Jitter2 body that carries it;
    /// <paramref name="relative"/> maps the collider's own space into that frame.
    /// </summary>
    public abstract void CreateJitterShapes(in Matrix4x4 relative, bool onMovingBody, List<RigidBodyShape> shapes);

    /// <summary>Adds the outline of the shape as world-space lines.</summary>
    public abstract void AddWire(List<DebugDraw.Line> lines, Color color);

    /// <summary>How much a matrix scales a sphere: the length of the longest image of a unit axis.</summary>
    protected static float MaxScale(in Matrix4x4 m) => MathF.Max(AxisLength(m, 0), MathF.Max(AxisLength(m, 1), AxisLength(m, 2)));

    /// <summary>Length of the image of local axis <paramref name="axis"/> (0 = x, 1 = y, 2 = z).</summary>
    protected static float AxisLength(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };
}
