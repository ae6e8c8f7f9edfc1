/*
 * Turns a material's JSON into a Material, collecting problems in the shared FileContext instead
 * of throwing. TryRead chooses by JSON kind: a string ending in .json goes to the session as a
 * reference, an object goes to ReadInline, and anything else is a mismatch. ReadInline takes the
 * known members one after another from a JsonArguments, so that whatever is left untaken at the
 * end can be reported as unknown. It hands back a material only if the problem count did not grow
 * while it read.
 */
using System.Text.Json;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Materials: written in place, {"shader": "lit", "name", "color", "colors": {name: colour},
/// "floats": {name: number}, "keywords": [...], "queue": "Opaque" | "Transparent"}, or the
/// path of a material file (content/materials/NAME.json) holding the same object.
/// </summary>
internal sealed class MaterialReader(FileContext context, ValueReader values)
{
    private const string Members = "shader, name, color, colors, floats, keywords, queue";

    public bool TryRead(JsonElement json, SceneLocation at, out Material? material)
    {
        material = null;
        // The ending is compared without regard to case, so "Red.JSON" counts as a path; a string
        // such as "red" falls through to the mismatch below.
        if (json.ValueKind == JsonValueKind.String && json.GetString()!.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            material = context.Session.ReferenceMaterial(json.GetString()!, at);
        else if (json.ValueKind == JsonValueKind.Object)
            material = ReadInline(json, at, "material");
        else
            return values.Mismatch(json, typeof(Material), at);
        return material is not null;
    }

    public Material? ReadInline(JsonElement json, SceneLocation at, string defaultName)
    {
        var args = new JsonArguments(json, at, context.Problems);
        // The mark that the last line compares with: a count of 4 here and 5 at the end means this
        // material added a problem.
        int before = context.Problems.Count;
        string name = defaultName;
        if (args.TryTake("name", out JsonElement nameJson))
            values.TryString(nameJson, at.Member("name"), out name);
        Material? material = null;
        if (!args.TryTake("shader", out JsonElement shader))
            context.Report(at.Member("shader"), "missing \"shader\"");
        else if (shader.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(shader.GetString()))
            values.Mismatch(shader, "a shader name", at.Member("shader"));
        else if (!ShaderNames.IsPlain(shader.GetString()!))
            context.Report(at.Member("shader"), ShaderNames.NotPlain(shader.GetString()!));
        else
            material = new Material(context.Session.Shader(shader.GetString()!), name);
        // The rest is read even without a shader, so that all of a material's problems show at once.
        var target = material ?? new Material("", name);
        if (args.TryTake("color", out JsonElement color) && values.TryColor(color, at.Member("color"), out Color main))
            target.Color = main;
        if (args.TryTake("colors", out JsonElement colors))
            ReadNamed(colors, at.Member("colors"), "colours by property name", (property, json, where) =>
            {
                if (values.TryColor(json, where, out Color value))
                    target.SetColor(property, value);
            });
        if (args.TryTake("floats", out JsonElement floats))
            ReadNamed(floats, at.Member("floats"), "numbers by property name", (property, json, where) =>
            {
                if (values.TryFloat(json, where, out float value))
                    target.SetFloat(property, value);
            });
        // Null and empty entries in the list are passed over without a report.
        if (args.TryTake("keywords", out JsonElement keywords) && values.TryRead(keywords, typeof(string[]), at.Member("keywords"), out object? list))
            foreach (string? keyword in (string[])list!)
                if (!string.IsNullOrEmpty(keyword))
                    target.EnableKeyword(keyword);
        if (args.TryTake("queue", out JsonElement queue) && values.TryRead(queue, typeof(RenderQueue), at.Member("queue"), out object? order))
            target.Queue = (RenderQueue)order!;
        // Has to follow every TryTake above, since a member not yet taken would be reported here
        // as unknown.
        foreach (string unknown in args.Untaken)
            context.Report(at.Member(unknown), $"unknown member (a material takes {Members})");
        // One problem is enough to withhold the material: with a valid shader but a misspelt
        // "colour", the Material exists, yet null is returned.
        return context.Problems.Count == before ? material : null;
    }

    /// <summary>
    /// Hands each member to the callback with its own location, so a bad entry is reported under
    /// its property name and the remaining entries are still read.
    /// </summary>
    private void ReadNamed(JsonElement json, SceneLocation at, string expected, Action<string, JsonElement, SceneLocation> read)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            values.Mismatch(json, "an object of " + expected, at);
            return;
        }
        foreach (JsonProperty member in JsonMembers.Unique(json, at, context.Problems))
            read(member.Name, member.Value, at.Member(member.Name));
    }
}
