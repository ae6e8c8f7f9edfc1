using System.Text.Json;
using System.Text.Json.Nodes;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// A temporary place to break things in: a copy of the game's content (made on first use), a
/// data folder, and a folder outside both that nothing may write to. Removed on dispose.
/// </summary>
public sealed class Sandbox : IDisposable
{
    private static readonly JsonDocumentOptions ContentJson = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private string? content;

    public Sandbox()
    {
        Root = Directory.CreateTempSubdirectory("waxwork-bad-file").FullName;
        Data = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        Outside = Directory.CreateDirectory(Path.Combine(Root, "outside")).FullName;
    }

    public string Root { get; }
    public string Data { get; }

    /// <summary>A folder that must stay empty: links are made to point here.</summary>
    public string Outside { get; }

    public MemoryLog Log { get; } = new();

    /// <summary>Files put outside on purpose (targets of links), with what they must still hold.</summary>
    public Dictionary<string, byte[]> Planted { get; } = new(StringComparer.Ordinal);

    /// <summary>A file outside everything, for a link to point at.</summary>
    public string Plant(string name, string text)
    {
        string path = Path.Combine(Outside, name);
        File.WriteAllText(path, text);
        Planted[path] = File.ReadAllBytes(path);
        return path;
    }

    /// <summary>Fails when anything outside was written, made or changed.</summary>
    public void AssertNothingWrittenOutside()
    {
        Assert.Equal(Planted.Keys.Order(StringComparer.Ordinal), Directory.EnumerateFileSystemEntries(Outside).Order(StringComparer.Ordinal));
        foreach ((string path, byte[] contents) in Planted)
            Assert.Equal(contents, File.ReadAllBytes(path));
    }

    /// <summary>The copy of the game's content folder.</summary>
    public string Content => content ??= Copy(ContentRoot.Locate(null), Path.Combine(Root, "content"));

    public string InContent(string relative) => Path.Combine(Content, relative.Replace('/', Path.DirectorySeparatorChar));

    public string InData(string name) => Path.Combine(Data, name);

    /// <summary>Changes a JSON file of the content copy in place.</summary>
    public void EditJson(string relative, Action<JsonNode> edit)
    {
        string path = InContent(relative);
        JsonNode root = JsonNode.Parse(File.ReadAllText(path), documentOptions: ContentJson)!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>Every JSON object under <paramref name="node"/> (itself included) that matches.</summary>
    public static IEnumerable<JsonObject> Objects(JsonNode? node, Func<JsonObject, bool> match)
    {
        if (node is JsonObject obj)
        {
            if (match(obj))
                yield return obj;
            foreach ((_, JsonNode? child) in obj)
                foreach (JsonObject found in Objects(child, match))
                    yield return found;
        }
        else if (node is JsonArray array)
            foreach (JsonNode? item in array)
                foreach (JsonObject found in Objects(item, match))
                    yield return found;
    }

    /// <summary>Moves a content file outside and leaves a symbolic link to it in its place.</summary>
    public void LinkOut(string relative)
    {
        string inside = InContent(relative);
        string moved = Path.Combine(Outside, Path.GetFileName(inside));
        File.Move(inside, moved);
        Planted[moved] = File.ReadAllBytes(moved);
        File.CreateSymbolicLink(inside, moved);
    }

    /// <summary>What `waxwork validate` prints for the content copy (without a GPU).</summary>
    public string Validate()
    {
        var output = new StringWriter();
        GameSession.ValidateContent(Content, output);
        return output.ToString();
    }

    /// <summary>Starts a session on the real content and this data folder, as the game does; what it logged, then its notice.</summary>
    public string Start(LaunchOptions? options = null, Action<GameSession>? then = null)
    {
        GameSession session = GameSession.Create((options ?? new LaunchOptions()) with
        {
            ContentDirectory = options?.ContentDirectory ?? ContentRoot.Locate(null),
            DataDirectory = Data,
            NoAnalytics = options?.NoAnalytics ?? true,
        }, Log);
        then?.Invoke(session);
        return string.Join("\n", Log.Entries.Select(e => e.Message)) + "\n" + session.Notice;
    }

    /// <summary>The message of the launch failure <paramref name="start"/> must end in.</summary>
    public static string Refusal(Action start) => Assert.Throws<LaunchException>(start).Message;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static string Copy(string from, string to)
    {
        foreach (string directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        return to;
    }
}
