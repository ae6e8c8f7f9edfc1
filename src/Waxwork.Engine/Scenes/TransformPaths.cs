namespace Waxwork.Engine.Scenes;

public static class TransformPaths
{
    /// <summary>"Root/Child/Grandchild": the names from the root down, for messages.</summary>
    public static string PathName(this Transform transform)
    {
        var names = new Stack<string>();
        for (Transform? t = transform; t is not null; t = t.RawParent)
            names.Push(t.Owner?.RawName ?? "?");
        return string.Join('/', names);
    }

    /// <summary>The descendant at a slash-separated path of child names, or null.</summary>
    public static Transform? Find(this Transform transform, string path)
    {
        Transform current = transform;
        foreach (string name in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.ChildCount && next is null; i++)
                if (current.GetChild(i).GameObject.Name == name)
                    next = current.GetChild(i);
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }
}
