namespace Waxwork.Engine.Scenes;

/// <summary>
/// A scene object: a name, an active flag, a layer (0-31), a tag, a transform and
/// components. An object that belongs to no scene is a template: it can be copied into a
/// scene with <see cref="Scene.Instantiate(GameObject)"/> but never runs by itself.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string name;
    private string tag = "";
    private int layer;
    private bool activeSelf = true;
    private readonly Transform transform;

    /// <summary>Makes a template (an object in no scene). Use <see cref="Scene.CreateObject"/> for scene objects.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        Attach(transform);
    }

    public Transform Transform
    {
        get { ThrowIfDestroyed(); return transform; }
    }

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public string Name
    {
        get { ThrowIfDestroyed(); return name; }
        set { ThrowIfDestroyed(); name = value; }
    }

    public string Tag
    {
        get { ThrowIfDestroyed(); return tag; }
        set { ThrowIfDestroyed(); tag = value ?? ""; }
    }

    /// <summary>The object's layer, 0-31. Physics reads it at query time.</summary>
    public int Layer
    {
        get { ThrowIfDestroyed(); return layer; }
        set
        {
            ThrowIfDestroyed();
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is a number from 0 to 31");
            layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf
    {
        get { ThrowIfDestroyed(); return activeSelf; }
    }

    /// <summary>Active, and every ancestor active too. Templates are never active in a hierarchy.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            ThrowIfDestroyed();
            if (Scene is null)
                return false;
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf)
                    return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components
    {
        get { ThrowIfDestroyed(); return components; }
    }

    public bool CompareTag(string text) => Tag == text;

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (activeSelf == active)
            return;
        activeSelf = active;
        Scene?.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform)
            throw new InvalidOperationException("an object has exactly one transform");
        Attach(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (Component c in components)
            if (c is T match && !c.IsDestroyed)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        foreach (Component c in components)
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && Scene is not null && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.activeSelf)
                continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth first, in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !activeSelf)
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal List<Component> ComponentList => components;

    /// <summary>The name without the destroyed check, for messages about destroyed objects.</summary>
    internal string RawName => name;

    internal void SetActiveRaw(bool active) => activeSelf = active;

    internal void AttachRaw(Component component) => Attach(component);

    private void Attach(Component component)
    {
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.name}'");
        component.Owner = this;
        components.Add(component);
    }

    protected override string Describe() => $"object '{name}'";

    public override string ToString() => $"GameObject '{name}'";
}
