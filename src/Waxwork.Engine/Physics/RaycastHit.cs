using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// The nearest hit of a ray cast. <see cref="Point"/> and <see cref="Normal"/> are in world
/// space; <see cref="Distance"/> is in world units along the ray from its origin.
/// <see cref="Placement"/> is the transform of the rigid body that the hit collider belongs
/// to, or the collider's own transform when it belongs to none.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }
    public Collider Collider { get; }

    /// <summary>
    /// The rigid body's transform for a collider that belongs to one, else the collider's own.
    /// Read from the collider (one reference per hit keeps batches cheap to fill).
    /// </summary>
    public Transform Placement => Collider.Placement;

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    internal static RaycastHit Vertical(in Vector3 origin, float sign, in NearestHit nearest, Collider collider) =>
        new(new Vector3(origin.X, origin.Y + sign * nearest.Limit, origin.Z), nearest.Normal, nearest.Limit, collider);
}
