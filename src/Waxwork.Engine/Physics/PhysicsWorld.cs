using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// The physics of one scene: the enabled colliders and rigid bodies of its active objects,
/// ray casts against them, the Jitter2 simulation of the bodies, and contact-begin
/// callbacks. Transforms moved by game code reach the physics before the next query or
/// step (<see cref="Scene.TransformVersion"/> says whether anything moved). Everything runs
/// on the main thread.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<RigidBody> bodies = [];
    private readonly Dictionary<GameObject, RigidBody> bodyByObject = [];
    private long syncedVersion = long.MinValue;
    private bool ownersStale = true;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The colliders in the world, in the order they joined it.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The rigid bodies in the world, in the order they joined it.</summary>
    public IReadOnlyList<RigidBody> RigidBodies => bodies;

    internal void Add(Collider collider)
    {
        if (collider.WorldIndex >= 0)
            return;
        collider.WorldIndex = colliders.Count;
        colliders.Add(collider);
        collider.HasKey = false;
        collider.WorldKnown = false;
        ownersStale = true;
    }

    internal void Remove(Collider collider)
    {
        int index = collider.WorldIndex;
        if (index < 0)
            return;
        colliders.RemoveAt(index);
        for (int i = index; i < colliders.Count; i++)
            colliders[i].WorldIndex = i;
        collider.WorldIndex = -1;
        collider.Body?.Colliders.Remove(collider);
        collider.Body = null;
        collider.Geometry = null;
        collider.HasKey = false;
        DetachShapes(collider);
        ForgetContacts(collider);
        ReleaseSimulationWhenEmpty();
    }

    internal void Add(RigidBody body)
    {
        if (body.WorldIndex >= 0)
            return;
        body.WorldIndex = bodies.Count;
        bodies.Add(body);
        bodyByObject.TryAdd(body.GameObject, body);
        ownersStale = true;
    }

    internal void Remove(RigidBody body)
    {
        int index = body.WorldIndex;
        if (index < 0)
            return;
        bodies.RemoveAt(index);
        for (int i = index; i < bodies.Count; i++)
            bodies[i].WorldIndex = i;
        body.WorldIndex = -1;
        GameObject obj = body.GameObject;
        if (bodyByObject.TryGetValue(obj, out RigidBody? mapped) && mapped == body)
        {
            bodyByObject.Remove(obj);
            // Another enabled body on the same object takes over.
            foreach (RigidBody other in bodies)
                if (other.GameObject == obj)
                {
                    bodyByObject[obj] = other;
                    break;
                }
        }
        RemoveSimulatedBody(body);
        foreach (Collider collider in body.Colliders)
            collider.Body = null;
        body.Colliders.Clear();
        ForgetContacts(body);
        ownersStale = true;
        ReleaseSimulationWhenEmpty();
    }
}
