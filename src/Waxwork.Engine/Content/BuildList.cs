/*
 * Turns the build list into scene paths whose position is their build index, and collects what is
 * wrong as problems beside the result. Read resolves, reads and parses the file, then hands the
 * "scenes" member to ReadScenes, which fills the list that Read returns. That list can be empty or
 * partial when problems were added: ContentSceneSource then throws, while ContentCheck still loads
 * the scenes that were accepted.
 */
using System.Text.Json;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Content;

/// <summary>Reads content/build.json, {"scenes": ["scenes/game.json", ...]}: the scenes by build index.</summary>
internal static class BuildList
{
    private const string ScenesMember = "scenes";

    /// <summary>The scene paths, normalised; problems with the list itself are added to <paramref name="problems"/>.</summary>
    public static List<string> Read(string contentDirectory, List<SceneProblem> problems)
    {
        const string file = ContentRoot.BuildListFile;
        var scenes = new List<string>();
        // The caller's list may already hold problems, so the last check below compares with this
        // count, not with zero.
        int before = problems.Count;
        var at = SceneLocation.OfFile(file);
        // The list is content like any other file: a link that leads out of the folder is not followed.
        if (!ContentPaths.TryResolve(contentDirectory, file, out _, out string full, out string outside))
        {
            problems.Add(at.Problem(outside));
            return scenes;
        }
        switch (SmallFile.TryReadText(full, FileLimits.ContentJson, out string text, out string refused))
        {
            case SmallFile.Outcome.Missing:
                problems.Add(at.Problem("file not found"));
                return scenes;
            case SmallFile.Outcome.Refused:
                problems.Add(at.Problem($"could not read: it {refused}"));
                return scenes;
        }
        using JsonDocument? document = JsonSource.Parse(text, file, problems);
        if (document is null)
            return scenes;
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add(at.Problem($"expected {{\"{ScenesMember}\": [paths]}}, found {JsonText.Describe(root)}"));
            return scenes;
        }
        foreach (JsonProperty member in JsonMembers.Unique(root, at, problems))
        {
            if (member.Name == ScenesMember)
                ReadScenes(member.Value, contentDirectory, at.Member(ScenesMember), scenes, problems);
            else
                problems.Add(at.Member(member.Name).Problem($"unknown member (the build list holds only \"{ScenesMember}\")"));
        }
        // An absent member and an empty one get different messages. "scenes": [] adds no problem
        // of its own, so it is reported here; "scenes": [5] also yields no scene, but its entry
        // was already reported.
        if (!root.TryGetProperty(ScenesMember, out _))
            problems.Add(at.Problem($"missing \"{ScenesMember}\""));
        else if (scenes.Count == 0 && problems.Count == before)
            problems.Add(at.Member(ScenesMember).Problem("names no scene: the game needs at least one to open"));
        return scenes;
    }

    private static void ReadScenes(JsonElement json, string contentDirectory, SceneLocation at, List<string> scenes, List<SceneProblem> problems)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            problems.Add(at.Problem($"expected a list of scene paths, found {JsonText.Describe(json)}"));
            return;
        }
        // Scene name to the first path that has it. Names drop folder and extension, so
        // "a/game.json" and "b/game.json" clash, and ContentSceneSource.IndexOf would find only
        // the first.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            // Counts rejected entries too, so a problem points at the entry's place in the file.
            // The build index counts only accepted ones: in [5, "scenes/game.json"] the scene is
            // entry 1 but build index 0.
            SceneLocation where = at.Index(index++);
            if (entry.ValueKind != JsonValueKind.String)
            {
                problems.Add(where.Problem($"expected a scene path, found {JsonText.Describe(entry)}"));
                continue;
            }
            if (!ContentPaths.TryResolve(contentDirectory, entry.GetString()!, out string relative, out _, out string problem))
            {
                problems.Add(where.Problem(problem));
                continue;
            }
            string name = ContentSceneSource.SceneName(relative);
            if (names.TryGetValue(name, out string? other))
                problems.Add(where.Problem($"'{relative}' has the same scene name '{name}' as '{other}'"));
            // Keeps the first path on a clash, so a third duplicate is also compared with the
            // first; the duplicate itself still joins the list.
            names.TryAdd(name, relative);
            scenes.Add(relative);
        }
    }
}
