using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>The objects of one file by their "id"; fields refer to them as "#id".</summary>
internal sealed class IdTable
{
    private readonly Dictionary<string, GameObject> objects = new(StringComparer.Ordinal);

    /// <summary>False when the id is taken; <paramref name="holder"/> is then the object that has it.</summary>
    public bool TryAdd(string id, GameObject obj, out GameObject holder)
    {
        if (objects.TryGetValue(id, out GameObject? existing))
        {
            holder = existing;
            return false;
        }
        objects[id] = holder = obj;
        return true;
    }

    public GameObject? Find(string id) => objects.GetValueOrDefault(id);
}
