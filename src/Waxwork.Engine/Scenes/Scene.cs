using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;

namespace Waxwork.Engine.Scenes;

/// <summary>
/// One loaded scene: its root objects in order, its physics world and its scheduler.
/// Objects are added with <see cref="CreateObject"/> or <see cref="Instantiate(GameObject)"/>
/// and removed with <see cref="Destroy"/> at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> roots = [];
    private readonly List<Camera> cameraScratch = [];

    public Scene(GameHost host, string name = "scene", int buildIndex = -1)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new Scheduler(host);
        Physics = new PhysicsWorld(this);
    }

    public GameHost Host { get; }
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for a scene built in code.</summary>
    public int BuildIndex { get; }

    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>True once <see cref="Begin"/> has run the creation steps; objects added later are created at once.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Goes up by one whenever any transform of the scene changes.</summary>
    public long TransformVersion { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera, else null. Allocates nothing (the renderer asks every frame).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            cameraScratch.Clear();
            CollectAll(cameraScratch);
            foreach (Camera camera in cameraScratch)
            {
                if (camera.GameObject.CompareTag(Camera.MainCameraTag))
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Creates an empty active object, as a root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name) { Scene = this };
        if (parent is null)
            roots.Add(obj);
        else
            obj.Transform.AttachRaw(parent);
        if (IsRunning)
            OnActiveChanged(obj);
        return obj;
    }

    /// <summary>Copies a template (or a scene object) into the scene with its stored placement, without parent.</summary>
    public GameObject Instantiate(GameObject template) => Instantiate(template, null, null, null);

    /// <summary>
    /// Copies a template into the scene. The copy's components are created during this call
    /// (when the copy is active). A given position and rotation are world values.
    /// </summary>
    public GameObject Instantiate(GameObject template, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject copy = new ObjectCloner().Clone(template, this);
        if (template.Scene is not null && template.Transform.Parent is not null)
        {
            // A copy of a scene object keeps its world placement, not its local one.
            copy.Transform.LocalPositionRaw = template.Transform.Position;
            copy.Transform.LocalRotationRaw = template.Transform.Rotation;
            copy.Transform.LocalScaleRaw = template.Transform.LossyScale;
        }
        if (parent is null)
            roots.Add(copy);
        else
            copy.Transform.AttachRaw(parent);
        if (rotation is { } r)
            copy.Transform.Rotation = r;
        if (position is { } p)
            copy.Transform.Position = p;
        BumpTransformVersion();
        if (IsRunning)
            OnActiveChanged(copy);
        return copy;
    }

    /// <summary>
    /// Copies the root objects of a scene kept as templates into this scene, which has not
    /// begun, as its roots in the same order; references between them go to the copies.
    /// </summary>
    internal void AddCopiesOf(IReadOnlyList<GameObject> templates)
    {
        if (IsRunning)
            throw new InvalidOperationException($"scene '{Name}' has begun; copy kept objects into a new scene");
        roots.AddRange(new ObjectCloner().CloneAll(templates, this));
        BumpTransformVersion();
    }

    /// <summary>Destroys the object and its descendants at the end of the current frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsMissing() || obj.Scene != this)
            return;
        if (!pendingDestroys.Contains(obj))
            pendingDestroys.Add(obj);
    }

    internal void AddRoot(GameObject obj) => roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);
    internal void BumpTransformVersion() => TransformVersion++;
}
