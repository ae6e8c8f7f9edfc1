using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// Makes its object a body of the simulation. Its shapes are the colliders on its object
/// and on its descendants down to the next rigid body. A dynamic body moves under gravity
/// (when <see cref="useGravity"/>) and contacts; its motion is written to its transform
/// after each physics step. A kinematic body moves only where game code puts its transform,
/// which reaches the simulation before the next step. Components on its object receive
/// <see cref="Component.OnContactBegin"/> when its shapes begin touching another collider.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Mass in mass units; values that are not positive count as 1.</summary>
    [Serialized] public float mass = 1f;
    [Serialized] public bool isKinematic;
    [Serialized] public bool useGravity = true;

    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal int WorldIndex { get; set; } = -1;
    internal Jitter2.Dynamics.RigidBody? Simulated { get; set; }

    /// <summary>The colliders that belong to this body, in world order.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>The transform pose last pushed to or read from the simulation.</summary>
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }

    /// <summary>The settings last applied to the simulated body.</summary>
    internal (float Mass, bool Kinematic, bool Gravity) Applied { get; set; }
    internal bool MassStale { get; set; }

    internal bool IsDynamic => !isKinematic;
    internal float EffectiveMass => mass > 0f && float.IsFinite(mass) ? mass : 1f;

    /// <summary>
    /// Linear velocity in world space, in world units per second. A dynamic body reads the
    /// simulated velocity; a kinematic body keeps what was set, which does not move it.
    /// </summary>
    public Vector3 Velocity
    {
        get => Simulated is { } body && IsDynamic && body.MotionType == Jitter2.Dynamics.MotionType.Dynamic ? body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = Finite(value);
            if (Simulated is { } body && IsDynamic && body.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
                body.Velocity = velocity.ToJitter();
        }
    }

    /// <summary>Angular velocity in world space, in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated is { } body && IsDynamic && body.MotionType == Jitter2.Dynamics.MotionType.Dynamic ? body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = Finite(value);
            if (Simulated is { } body && IsDynamic && body.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
                body.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>The velocities kept here, handed to the simulation when the body becomes dynamic.</summary>
    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => Scene.Physics.Remove(this);
}
