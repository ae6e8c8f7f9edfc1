using System.Numerics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings the world up to date with the scene before a query or step: remakes the shapes
    /// whose settings or meshes changed, finds each collider's rigid body again after
    /// hierarchy changes, and places every collider that moved. Costs one pass over the
    /// settings when no transform changed since the last call.
    /// </summary>
    internal void Prepare()
    {
        long version = Scene.TransformVersion;
        bool moved = version != syncedVersion;
        if (moved || ownersStale)
            ResolveOwners();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            ShapeKey key = collider.CurrentKey();
            if (!collider.HasKey || key != collider.Key)
            {
                collider.Key = key;
                collider.HasKey = true;
                collider.Geometry = MakeGeometry(collider);
                collider.WorldKnown = false;
            }
            if ((moved || !collider.WorldKnown) && collider.Geometry is { } geometry)
            {
                Matrix4x4 world = collider.Transform.LocalToWorld;
                if (!collider.WorldKnown || world != collider.LastWorld)
                {
                    collider.LastWorld = world;
                    collider.WorldKnown = true;
                    geometry.SetWorld(world);
                }
            }
        }
        syncedVersion = version;
    }

    private void ResolveOwners()
    {
        ownersStale = false;
        foreach (Collider collider in colliders)
        {
            RigidBody? owner = null;
            for (Transform? t = collider.Transform; t is not null; t = t.Parent)
                if (bodyByObject.TryGetValue(t.GameObject, out owner))
                    break;
            if (owner == collider.Body)
                continue;
            collider.Body?.Colliders.Remove(collider);
            collider.Body = owner;
            owner?.Colliders.Add(collider);
        }
    }

    private ShapeGeometry? MakeGeometry(Collider collider)
    {
        ShapeGeometry? geometry;
        string? problem;
        try
        {
            geometry = collider.CreateGeometry(out problem);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            geometry = null;
            problem = $"could not be made ({exception.GetType().Name}: {exception.Message})";
        }
        if (problem is not null && problem != collider.ReportedProblem)
            Scene.Host.Log.Warning($"{collider}: {problem}; it takes no part in physics until that changes");
        collider.ReportedProblem = problem;
        return geometry;
    }
}
