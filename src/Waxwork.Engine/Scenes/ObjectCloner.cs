using System.Collections;
using System.Reflection;

namespace Waxwork.Engine.Scenes;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local placements, and every
/// component with its serialized fields. References that point inside the tree are
/// redirected to the copies; references outside it, and assets (meshes, materials,
/// curves), are shared. Run-time fields start at their initial values.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public GameObject Clone(GameObject template, Scene? scene)
    {
        GameObject root = CopyTree(template, null, scene);
        foreach ((EngineObject original, EngineObject copy) in map)
            if (original is Component source && source is not Transform)
                CopyFields(source, copy);
        return root;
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
