/*
 * Builds the small worlds the physics tests run in. The constructor starts a headless host with
 * one new scene; Box and With go through Add to create a placed object and then attach a
 * component. Cast queries the scene's world at once, while time advances only through Steps or the
 * host itself.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

/// <summary>A running headless scene to put colliders and bodies into, stepped at the fixed rate.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        Scene = Host.Begin(Host.NewScene("physics"));
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public PhysicsWorld World => Scene.Physics;

    public GameObject Add(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        GameObject obj = Scene.CreateObject(name, parent);
        // Set after the parent is attached: Position is in world space, so a child lands here
        // wherever its parent is.
        obj.Transform.Position = position;
        obj.Layer = layer;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Transform? parent = null)
    {
        BoxCollider box = Add(name, position, parent, layer).AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public T With<T>(string name, Vector3 position, Action<T> setUp, int layer = 0, Transform? parent = null) where T : Component, new()
    {
        // The component is attached before setUp runs, so its fields change on a live collider.
        T component = Add(name, position, parent, layer).AddComponent<T>();
        setUp(component);
        return component;
    }

    /// <summary>
    /// A miss becomes null, so one value tells both whether and what the ray hit.
    /// </summary>
    public RaycastHit? Cast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, uint mask = uint.MaxValue) =>
        World.Raycast(origin, direction, maxDistance, new LayerMask(mask), out RaycastHit hit) ? hit : null;

    /// <summary>Runs whole fixed steps (1/50 s frames), each of them one physics step.</summary>
    public void Steps(int count) => Host.Step(count, Host.Host.Time.FixedDeltaTime);
}
