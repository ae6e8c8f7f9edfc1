using System.Numerics;
using Jitter2.Collision.Shapes;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Physics;

/// <summary>A collider's side in the Jitter2 world: its shapes and the Jitter2 body that carries them.</summary>
internal sealed class ColliderSimulation
{
    /// <summary>The Jitter2 body carrying <see cref="Shapes"/>: the owner's body, or <see cref="StaticBody"/>.</summary>
    public Jitter2.Dynamics.RigidBody? Host { get; set; }

    /// <summary>The collider's own static Jitter2 body while it belongs to no rigid body.</summary>
    public Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The collider's space relative to the host's frame when the shapes were made.</summary>
    public Matrix4x4 Relative { get; set; }

    /// <summary>The geometry the shapes were made from.</summary>
    public ShapeGeometry? MadeFrom { get; set; }
}
