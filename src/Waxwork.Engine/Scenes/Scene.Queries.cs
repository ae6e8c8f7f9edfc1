namespace Waxwork.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>
    /// Objects in the scene: the roots and all their descendants, active or not. An object
    /// destroyed this frame counts until the end of the frame. Walks the whole tree on each read.
    /// </summary>
    public int ObjectCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < roots.Count; i++)
                count += CountTree(roots[i].Transform);
            return count;
        }
    }

    private static int CountTree(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++)
            count += CountTree(transform.GetChild(i));
        return count;
    }

    /// <summary>
    /// Every component of type T on objects active in the hierarchy, in hierarchy order:
    /// roots in order, each object before its children, components in their order.
    /// </summary>
    public T[] FindAll<T>() where T : class
    {
        var results = new List<T>();
        CollectAll(results);
        return [.. results];
    }

    /// <summary>Like <see cref="FindAll{T}"/>, appending to a list the caller keeps (no allocation once it has grown).</summary>
    public void CollectAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
            roots[i].GetComponentsInChildren(results);
    }

    /// <summary>The first T in hierarchy order on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            T? found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The object at a slash-separated path of names from a root ("Canvas/StartPanel"), active or not.</summary>
    public GameObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? path : path[..slash];
        foreach (GameObject root in roots)
        {
            if (root.Name != rootName)
                continue;
            if (slash < 0)
                return root;
            Transform? found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
                return found.GameObject;
        }
        return null;
    }

    /// <summary>The first object with this name anywhere in the scene, depth first, active or not.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (GameObject root in roots)
        {
            GameObject? found = FindByName(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject? found = FindByName(obj.Transform.GetChild(i).GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
