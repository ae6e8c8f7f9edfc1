using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// A shape on a scene object that rays hit and bodies touch. It belongs to the
/// <see cref="RigidBody"/> on its own object or on the nearest ancestor (the nearest one
/// that is enabled and active); without one it is static. Its layer is its object's layer,
/// read at each query. It joins the physics world while enabled and active in the
/// hierarchy. <see cref="center"/> offsets the shape in the object's own space; the
/// object's scale applies to the shape.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape in the object's own space, in local units.</summary>
    [Serialized] public Vector3 center;

    /// <summary>Index in the world's collider list while registered, else -1.</summary>
    internal int WorldIndex { get; set; } = -1;

    internal RigidBody? Body { get; set; }

    /// <summary>The shape in world space; null when the settings make no shape (a missing mesh, a zero radius).</summary>
    internal ShapeGeometry? Geometry { get; set; }

    internal ShapeKey Key { get; set; }
    internal bool HasKey { get; set; }
    internal Matrix4x4 LastWorld { get; set; }
    internal bool WorldKnown { get; set; }
    internal ColliderSimulation Simulation { get; } = new();

    /// <summary>The problem last reported for this collider's settings, so that each is logged once.</summary>
    internal string? ReportedProblem { get; set; }

    /// <summary>The rigid body this collider belongs to, or null when it is static (or not in the world).</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (WorldIndex < 0)
                return null;
            Scene.Physics.Prepare();
            return Body;
        }
    }

    /// <summary>The transform that ray hits and contacts report for this collider.</summary>
    internal Transform Placement => Body is { } body ? body.Transform : Transform;

    /// <summary>The settings that the shape depends on, compared before each query and step.</summary>
    internal abstract ShapeKey CurrentKey();

    /// <summary>The shape in the collider's own space; null with a reason when the settings make none.</summary>
    internal abstract ShapeGeometry? CreateGeometry(out string? problem);

    private protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal sealed override void OnEnable() => Scene.Physics.Add(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Remove(this);
}
