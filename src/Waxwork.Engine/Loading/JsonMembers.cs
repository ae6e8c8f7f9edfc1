using System.Text.Json;

namespace Waxwork.Engine.Loading;

/// <summary>The members of a JSON object, each name once; a repeated name is a problem (the reader would silently pick one).</summary>
internal static class JsonMembers
{
    public static List<JsonProperty> Unique(JsonElement json, SceneLocation at, List<SceneProblem> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var members = new List<JsonProperty>();
        foreach (JsonProperty member in json.EnumerateObject())
        {
            if (seen.Add(member.Name))
                members.Add(member);
            else
                problems.Add(at.Member(member.Name).Problem($"'{member.Name}' is written twice"));
        }
        return members;
    }
}
