/*
 * Indexes an object's members by name and records which ones a reader asks for, so that after
 * reading, Untaken yields the leftovers.
 */
using System.Text.Json;

namespace Waxwork.Engine.Loading;

/// <summary>The members of an asset description (a mesh builder, a material); members nobody took are problems.</summary>
internal sealed class JsonArguments
{
    private readonly Dictionary<string, JsonElement> members = new(StringComparer.Ordinal);
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    public JsonArguments(JsonElement json, SceneLocation at, List<SceneProblem> problems)
    {
        foreach (JsonProperty member in JsonMembers.Unique(json, at, problems))
            members[member.Name] = member.Value;
    }

    public bool Has(string name) => members.ContainsKey(name);

    public bool TryTake(string name, out JsonElement value)
    {
        // Marked before the lookup, even when absent; Untaken walks the actual members, so an
        // absent name never shows there. Has marks nothing.
        taken.Add(name);
        return members.TryGetValue(name, out value);
    }

    public IEnumerable<string> Untaken => members.Keys.Where(name => !taken.Contains(name));
}
