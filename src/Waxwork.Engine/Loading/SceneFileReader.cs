using System.Text.Json;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Reads a whole file in two passes: first every object (so that every "#id" of the file is
/// known), then every component's fields, which may refer to any object of the file.
/// A scene file is {"objects": [...]}; a template file is {"object": {...}}.
/// </summary>
internal static class SceneFileReader
{
    private const string ObjectsMember = "objects";
    private const string ObjectMember = "object";

    /// <summary>
    /// The root objects of a scene file, read into <paramref name="scene"/>, or as templates
    /// (objects in no scene) when it is null; roots that could not be read are left out.
    /// </summary>
    public static List<GameObject> ReadScene(FileContext context, JsonElement root, Scene? scene)
    {
        var objects = new ObjectReader(context, scene);
        var roots = new List<GameObject>();
        var at = SceneLocation.OfFile(context.File);
        if (!CheckShape(context, root, at, ObjectsMember, ObjectMember, "a scene file holds \"objects\": [...]; this is a template file (\"object\")"))
            return roots;
        if (!root.TryGetProperty(ObjectsMember, out JsonElement list))
            return roots;
        if (list.ValueKind != JsonValueKind.Array)
        {
            context.Report(at.Member(ObjectsMember), $"expected a list of objects, found {JsonText.Describe(list)}");
            return roots;
        }
        int index = 0;
        foreach (JsonElement element in list.EnumerateArray())
            if (objects.Read(element, parent: null, at.Member(ObjectsMember).Index(index++)) is { } read)
                roots.Add(read);
        objects.ReadFields();
        return roots;
    }

    public static GameObject? ReadTemplate(FileContext context, JsonElement root)
    {
        var objects = new ObjectReader(context, scene: null);
        var at = SceneLocation.OfFile(context.File);
        if (!CheckShape(context, root, at, ObjectMember, ObjectsMember, "a template file holds one \"object\": {...}; this is a scene file (\"objects\")"))
            return null;
        if (!root.TryGetProperty(ObjectMember, out JsonElement element))
            return null;
        GameObject? template = objects.Read(element, parent: null, at.Member(ObjectMember));
        objects.ReadFields();
        return template;
    }

    /// <summary>True for {"objects": ...} without "object": a scene file, whatever else is wrong with it.</summary>
    public static bool IsSceneFile(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(ObjectsMember, out _) && !root.TryGetProperty(ObjectMember, out _);

    /// <summary>The file is an object with exactly the expected member; the other file kind gets a pointed message.</summary>
    private static bool CheckShape(FileContext context, JsonElement root, SceneLocation at, string expected, string otherKind, string otherKindMessage)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            context.Report(at, $"expected an object {{\"{expected}\": ...}}, found {JsonText.Describe(root)}");
            return false;
        }
        bool found = false, wrongKind = false;
        foreach (JsonProperty member in JsonMembers.Unique(root, at, context.Problems))
        {
            if (member.Name == expected)
                found = true;
            else if (member.Name == otherKind)
                wrongKind = true;
            else
                context.Report(at.Member(member.Name), $"unknown member (a file holds only \"{expected}\")");
        }
        if (wrongKind)
            context.Report(at, otherKindMessage);
        else if (!found)
            context.Report(at, $"missing \"{expected}\"");
        return found;
    }
}
