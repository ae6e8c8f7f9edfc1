using System.Text.Json;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// References to objects: "#id" names an object of the same file, a path ("levels/level-01.json")
/// names a template file. A GameObject field takes the object, a Transform field its transform,
/// a component field the object's first component of the field's type.
/// </summary>
internal sealed class ReferenceReader(FileContext context, ValueReader values)
{
    public static bool IsReference(Type type) => type == typeof(GameObject) || type.IsSubclassOf(typeof(Component)) || type == typeof(Component);

    public bool TryRead(JsonElement json, Type type, SceneLocation at, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.String)
            return values.Mismatch(json, type, at);
        string text = json.GetString()!;
        if (text.StartsWith('#'))
        {
            string id = text[1..];
            GameObject? target = context.Ids.Find(id);
            if (target is null)
            {
                context.Report(at, $"no object with id '{id}'");
                return false;
            }
            return TryTake(target, type, at, $"object '{id}' ({target.Transform.PathName()})", out value);
        }
        if (!text.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            return values.Mismatch(json, type, at);
        // A template that fails to load has reported its own problems.
        GameObject? template = context.Session.ReferenceTemplate(text, at);
        return template is not null && TryTake(template, type, at, $"template '{text}'", out value);
    }

    private bool TryTake(GameObject target, Type type, SceneLocation at, string described, out object? value)
    {
        value = type == typeof(GameObject) ? target
            : type == typeof(Transform) ? target.Transform
            : target.GetComponent(type);
        if (value is not null)
            return true;
        context.Report(at, $"{described} has no {type.Name}");
        return false;
    }
}
