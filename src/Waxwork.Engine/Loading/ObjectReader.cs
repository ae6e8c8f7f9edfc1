/*
 * Builds a file's objects in two passes. Read creates one object, sets its own members, then adds
 * its components and goes down into its children, leaving each component's JSON in a pending list.
 * ReadFields must run after all objects are read; it goes through that list and fills in the
 * components, so a field can refer to an object that stands later in the file. Problems go to the
 * shared FileContext, and a bad member usually costs only itself, not the object.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Builds the objects of a file: name, id, active flag, layer, tag, local placement,
/// components and children. Component fields are read later by <see cref="ReadFields"/>,
/// once every id of the file is known.
/// </summary>
internal sealed class ObjectReader(FileContext context, Scene? scene)
{
    private const string DefaultName = "GameObject";
    private const string MembersText = "id, name, active, layer, tag, position, rotation, scale, components, children";
    /// <summary>
    /// Members this class handles itself; ReadFields passes them along so that the field reader
    /// knows they are not fields.
    /// </summary>
    private static readonly string[] ComponentReserved = ["type", "enabled"];

    /// <summary>
    /// Filled by ReadComponent in reading order. The JSON elements are kept, not the values, so the
    /// parsed document must still be usable when ReadFields runs.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, SceneLocation At)> pending = [];

    /// <summary>Reads the object at <paramref name="slot"/> (its place in the parent's list) and its subtree.</summary>
    public GameObject? Read(JsonElement json, Transform? parent, SceneLocation slot, string? parentPath = null)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Report(slot, $"expected an object, found {JsonText.Describe(json)}");
            return null;
        }
        // The count runs over the whole file, not per parent. Only the first object past the limit
        // is reported; the later ones return null quietly, and their children are not visited.
        if (++context.ObjectCount > SceneLimits.MaxObjectsPerFile)
        {
            if (context.ObjectCount == SceneLimits.MaxObjectsPerFile + 1)
                context.Report(slot, $"the file holds more than {SceneLimits.MaxObjectsPerFile} objects; the rest are not read");
            return null;
        }
        // Read ahead of the loop, wherever "name" stands in the JSON, because creating the object
        // and locating its problems both need it.
        string name = ReadName(json, slot);
        string path = parentPath is null ? name : parentPath + "/" + name;
        SceneLocation at = slot.InObject(path);
        // The object exists before its members are checked, so a refused member simply leaves the
        // value it was created with.
        GameObject obj = Create(name, parent);
        // Held back until the loop ends, so the order of members in the file does not matter:
        // components and children are read after the object's own values, even if written first.
        JsonElement? components = null, children = null;
        foreach (JsonProperty member in JsonMembers.Unique(json, at, context.Problems))
        {
            SceneLocation field = at.Member(member.Name);
            JsonElement value = member.Value;
            switch (member.Name)
            {
                // Already read above; the case keeps "name" from being reported as unknown.
                case "name":
                    break;
                case "id":
                    ReadId(value, obj, field);
                    break;
                case "active":
                    if (context.Values.TryRead(value, typeof(bool), field, out object? active))
                        obj.SetActive((bool)active!);
                    break;
                case "layer":
                    ReadLayer(value, obj, field);
                    break;
                case "tag":
                    if (context.Values.TryRead(value, typeof(string), field, out object? tag))
                        obj.Tag = (string?)tag ?? "";
                    break;
                case "position":
                    if (context.Values.TryRead(value, typeof(Vector3), field, out object? position))
                    {
                        if (SceneLimits.Within((Vector3)position!, SceneLimits.MaxCoordinate))
                            obj.Transform.LocalPositionRaw = (Vector3)position!;
                        else
                            context.Report(field, $"a position must lie within ±{SceneLimits.MaxCoordinate} world units, found {JsonText.Numbers(value)}");
                    }
                    break;
                case "rotation":
                    if (context.Values.TryRead(value, typeof(Quaternion), field, out object? rotation))
                        obj.Transform.LocalRotationRaw = (Quaternion)rotation!;
                    break;
                case "scale":
                    ReadScale(value, obj, field);
                    break;
                case "components":
                    components = value;
                    break;
                case "children":
                    children = value;
                    break;
                default:
                    context.Report(field, $"unknown member (an object has {MembersText})");
                    break;
            }
        }
        if (components is { } list)
            ReadComponents(list, obj, at);
        if (children is { } kids)
            ReadChildren(kids, obj, at, path);
        return obj;
    }

    /// <summary>Second pass: every component's serialized fields, now that all ids are known.</summary>
    public void ReadFields()
    {
        foreach ((Component component, JsonElement json, SceneLocation at) in pending)
        {
            // The enabled flag is set before the fields are read; when it is absent, the component
            // keeps the value it was constructed with.
            if (json.TryGetProperty("enabled", out JsonElement enabled)
                && context.Values.TryRead(enabled, typeof(bool), at.Member("enabled"), out object? value))
                component.Enabled = (bool)value!;
            context.Fields.Read(component, json, at, ComponentReserved);
        }
    }

    /// <summary>
    /// With a scene, the scene creates the object under its parent. Without one, a template is made
    /// that belongs to no scene, and it is attached to the parent directly.
    /// </summary>
    private GameObject Create(string name, Transform? parent)
    {
        if (scene is not null)
            return scene.CreateObject(name, parent);
        var template = new GameObject(name);
        template.Transform.AttachRaw(parent);
        return template;
    }

    private string ReadName(JsonElement json, SceneLocation slot)
    {
        // Leaving out the name is allowed and gives the default; a name that is present but empty
        // or not a string is a problem.
        if (!json.TryGetProperty("name", out JsonElement value))
            return DefaultName;
        SceneLocation at = slot.Member("name");
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
        {
            context.Report(at, $"expected a name, found {JsonText.Describe(value)}");
            return DefaultName;
        }
        string name = value.GetString()!;
        // Reported but still returned, so that the rest of the object can be read under the name
        // the file gives.
        if (name.Contains('/', StringComparison.Ordinal))
            context.Report(at, $"'{name}': a name cannot hold '/', which separates the names of a path");
        return name;
    }

    private void ReadId(JsonElement value, GameObject obj, SceneLocation at)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
        {
            context.Report(at, $"expected an id, found {JsonText.Describe(value)}");
            return;
        }
        string id = value.GetString()!;
        // On a duplicate, the message gives the path of the object that already holds the id, so
        // both places can be found.
        if (!context.Ids.TryAdd(id, obj, out GameObject holder))
            context.Report(at, $"duplicate id '{id}' (also on {holder.Transform.PathName()})");
    }

    private void ReadLayer(JsonElement value, GameObject obj, SceneLocation at)
    {
        // The kind is tested first because TryGetInt32 throws on anything that is not a number;
        // for 2.5 it returns false.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int layer))
        {
            context.Report(at, $"expected a layer number 0-31, found {JsonText.Describe(value)}");
            return;
        }
        // The cast makes negative numbers huge, so -1 fails the same test as 32 does.
        if ((uint)layer > 31)
        {
            context.Report(at, $"{layer} is not a layer (0-31)");
            return;
        }
        obj.Layer = layer;
    }

    private void ReadScale(JsonElement value, GameObject obj, SceneLocation at)
    {
        // One number scales all axes alike: 2 becomes (2, 2, 2).
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (context.Values.TryRead(value, typeof(float), at, out object? uniform))
                SetScale(obj, new Vector3((float)uniform!), value, at);
            return;
        }
        // Tested here so that the message can name both accepted forms, the list and the single
        // number.
        if (value.ValueKind != JsonValueKind.Array)
        {
            context.Report(at, $"expected [x, y, z] or one number, found {JsonText.Describe(value)}");
            return;
        }
        if (context.Values.TryRead(value, typeof(Vector3), at, out object? scale))
            SetScale(obj, (Vector3)scale!, value, at);
    }

    private void SetScale(GameObject obj, Vector3 scale, JsonElement written, SceneLocation at)
    {
        // Unlike a mesh's own scale, an object's scale is not required to be above 0.
        if (SceneLimits.Within(scale, SceneLimits.MaxSize))
            obj.Transform.LocalScaleRaw = scale;
        else
            context.Report(at, $"a scale must lie within ±{SceneLimits.MaxSize}, found {JsonText.Numbers(written)}");
    }

    private void ReadChildren(JsonElement list, GameObject obj, SceneLocation at, string path)
    {
        SceneLocation field = at.Member("children");
        if (list.ValueKind != JsonValueKind.Array)
        {
            context.Report(field, $"expected a list of objects, found {JsonText.Describe(list)}");
            return;
        }
        int index = 0;
        // The result is not needed, since the child is attached to its parent when created. A
        // refused child does not stop its siblings, and the index still counts it.
        foreach (JsonElement child in list.EnumerateArray())
            Read(child, obj.Transform, field.Index(index++), path);
    }

    private void ReadComponents(JsonElement list, GameObject obj, SceneLocation at)
    {
        SceneLocation field = at.Member("components");
        if (list.ValueKind != JsonValueKind.Array)
        {
            context.Report(field, $"expected a list of components, found {JsonText.Describe(list)}");
            return;
        }
        int index = 0;
        foreach (JsonElement entry in list.EnumerateArray())
            ReadComponent(entry, obj, at, field.Index(index++));
    }

    private void ReadComponent(JsonElement json, GameObject obj, SceneLocation at, SceneLocation slot)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Report(slot, $"expected a component {{\"type\": ...}}, found {JsonText.Describe(json)}");
            return;
        }
        if (!json.TryGetProperty("type", out JsonElement typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            context.Report(slot, "a component needs \"type\": \"TypeName\"");
            return;
        }
        string name = typeName.GetString()!;
        // Caught by name before the type lookup, so the author is told where placement belongs.
        if (name == nameof(Transform))
        {
            context.Report(at, "the transform is not a component entry: set position, rotation and scale on the object");
            return;
        }
        if (!ComponentTypes.TryFind(name, out Type? type, out string? problem))
        {
            context.Report(at, problem);
            return;
        }
        // From here on, problems are located by the component's type, not by its place in the
        // list.
        SceneLocation where = at.InComponent(type.Name);
        Component component;
        try
        {
            // Allows a constructor without parameters that is not public. What the constructor
            // throws arrives wrapped in TargetInvocationException, hence the inner message in the
            // report.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException failure)
        {
            context.Report(where, $"could not be created: {failure.InnerException?.Message ?? failure.Message}");
            return;
        }
        // Reached only by a component that was constructed, so pending holds no failed entries.
        // Its fields still have their initial values when it is added to the object.
        obj.AddComponent(component);
        pending.Add((component, json, where));
    }
}
