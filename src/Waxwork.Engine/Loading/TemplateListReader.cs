/*
 * Turns the JSON of a template list field into entries that carry a resolved path and a load
 * function, without loading a template. TryRead goes by the JSON kind: an array is read by
 * TryPaths, an object by TryFolder, which hands two checked names to TemplateFolder for listing.
 * Text is read through the same ValueReader that calls in here, and a bad entry or name is
 * reported at its own place in the scene data.
 */
using System.Text.Json;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Reads a <see cref="TemplateList"/> field: a list of template paths of the content folder, or
/// a folder ({"folder": "levels", "numbered": "level"}, see <see cref="TemplateFolder"/>). Only
/// the paths and names are checked here; each file is read when its entry is loaded.
/// </summary>
internal sealed class TemplateListReader(FileContext context, ValueReader values)
{
    private const string FolderMembers = "folder, numbered";

    public bool TryRead(JsonElement json, SceneLocation at, out object? value)
    {
        value = null;
        return json.ValueKind switch
        {
            JsonValueKind.Array => TryPaths(json, at, out value),
            JsonValueKind.Object => TryFolder(json, at, out value),
            _ => values.Mismatch(json, "a list of template paths or {\"folder\": ..., \"numbered\": ...}", at),
        };
    }

    private bool TryPaths(JsonElement json, SceneLocation at, out object? value)
    {
        value = null;
        if (json.GetArrayLength() > SceneLimits.MaxListEntries)
        {
            context.Report(at, $"a list of {json.GetArrayLength()} entries; at most {SceneLimits.MaxListEntries} are allowed");
            return false;
        }
        // Shared by the whole list and called only inside an entry's load function, so the session
        // is asked for then and not while the list is read.
        Func<LoadSession> later = context.Session.Later();
        var entries = new List<TemplateEntry>();
        int index = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            // Counts up before a check can skip the entry, so reported positions match the JSON
            // and index ends as the number of entries looked at.
            SceneLocation where = at.Index(index++);
            if (!values.TryString(entry, where, out string path))
                continue;
            if (!ContentPaths.TryResolve(context.Session.ContentRoot, path, out string relative, out _, out string problem))
            {
                context.Report(where, problem);
                continue;
            }
            // relative is declared inside the loop, so each load function keeps its own path.
            entries.Add(new TemplateEntry(relative, isPlayers: false, () => later().LoadListedTemplate(relative)));
        }
        value = new TemplateList(entries);
        // With three paths of which one is bad, the list holds two entries and index is 3: the
        // result is false although value is set, so callers must go by the result.
        return entries.Count == index;
    }

    private bool TryFolder(JsonElement json, SceneLocation at, out object? value)
    {
        value = null;
        string? folder = null, numbered = null;
        foreach (JsonProperty member in JsonMembers.Unique(json, at, context.Problems))
        {
            SceneLocation where = at.Member(member.Name);
            switch (member.Name)
            {
                case "folder":
                    folder = PlainName(member.Value, where);
                    break;
                case "numbered":
                    numbered = PlainName(member.Value, where);
                    break;
                default:
                    context.Report(where, $"unknown member (a template folder has {FolderMembers})");
                    break;
            }
        }
        if (folder is null || numbered is null)
        {
            // A null name is either missing or already reported by PlainName. {"folder": "levels"}
            // gets this message, while {"folder": 5, "numbered": "level"} has only its mismatch.
            if (!json.TryGetProperty("folder", out _) || !json.TryGetProperty("numbered", out _))
                context.Report(at, $"a template folder needs both {FolderMembers}");
            return false;
        }
        value = TemplateFolder.List(context.Session, folder, numbered);
        return true;
    }

    /// <summary>A folder or file-name part: letters, digits, '-' and '_' only, so it can name nothing outside its folder.</summary>
    private string? PlainName(JsonElement json, SceneLocation at)
    {
        if (!values.TryString(json, at, out string name))
            return null;
        if (TemplateFolder.IsPlainName(name))
            return name;
        context.Report(at, $"'{name}' is not a plain name (letters, digits, '-' and '_')");
        return null;
    }
}
