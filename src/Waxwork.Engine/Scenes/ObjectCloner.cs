using System.Collections;
using System.Reflection;

namespace Waxwork.Engine.Scenes;

/// <summary>
/// Copies an object tree, or several at once: names, tags, layers, active flags, local
/// placements, and every component with its enabled flag and its serialized fields.
/// References that point inside the trees are redirected to the copies; references outside
/// them, and assets (meshes, materials, curves), are shared. Run-time fields start at their
/// initial values.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public GameObject Clone(GameObject template, Scene? scene)
    {
        GameObject root = CopyTree(template, null, scene);
        CopyAllFields();
        return root;
    }

    /// <summary>Copies several trees as one: a reference from one of them into another goes to the other's copy.</summary>
    public GameObject[] CloneAll(IReadOnlyList<GameObject> templates, Scene? scene)
    {
        // A whole scene is hundreds of entries: made room for at once rather than grown step by step.
        int entries = 0;
        foreach (GameObject template in templates)
            entries += CountEntries(template);
        map.EnsureCapacity(entries);
        var roots = new GameObject[templates.Count];
        for (int i = 0; i < roots.Length; i++)
            roots[i] = CopyTree(templates[i], null, scene);
        CopyAllFields();
        return roots;
    }

    /// <summary>What copying the tree puts in the map: each object, its transform and its other components.</summary>
    private static int CountEntries(GameObject source)
    {
        Transform transform = source.Transform;
        int count = 1 + source.ComponentList.Count;
        for (int i = 0; i < transform.ChildCount; i++)
            count += CountEntries(transform.GetChild(i).GameObject);
        return count;
    }

    private void CopyAllFields()
    {
        foreach ((EngineObject original, EngineObject copy) in map)
            if (original is Component source && source is not Transform)
                CopyFields(source, copy);
    }

    private GameObject CopyTree(GameObject source, Transform? parent, Scene? scene)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.Scene = scene;
        if (!source.ActiveSelf)
            copy.SetActiveRaw(false);
        Transform from = source.Transform, to = copy.Transform;
        to.LocalPositionRaw = from.LocalPosition;
        to.LocalRotationRaw = from.LocalRotation;
        to.LocalScaleRaw = from.LocalScale;
        to.AttachRaw(parent);
        map[source] = copy;
        map[from] = to;

        foreach (Component component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var instance = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            instance.EnabledRaw = component.EnabledRaw;
            copy.AttachRaw(instance);
            map[component] = instance;
        }
        for (int i = 0; i < from.ChildCount; i++)
            CopyTree(from.GetChild(i).GameObject, to, scene);
        return copy;
    }

    private void CopyFields(object source, object target)
    {
        foreach (FieldInfo field in SerializedFields.Of(source.GetType()))
            field.SetValue(target, CloneValue(field.GetValue(source)));
    }

    private object? CloneValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject reference:
                return map.TryGetValue(reference, out EngineObject? copy) ? copy : reference;
            case Array array:
            {
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                    result.SetValue(CloneValue(array.GetValue(i)), i);
                return result;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? item in list)
                    result.Add(CloneValue(item));
                return result;
            }
            default:
                if (value.GetType().IsDefined(typeof(SerializableRecordAttribute), inherit: false))
                {
                    object record = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                    CopyFields(value, record);
                    return record;
                }
                return value;
        }
    }
}
