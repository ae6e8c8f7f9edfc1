using System.Text;
using System.Text.RegularExpressions;

namespace Waxwork.Engine.Tests;

/// <summary>
/// Which of the engine's folders use which, read from source: each file's folder is the first
/// part of its namespace after Waxwork.Engine (Physics.Shapes counts as Physics), and it points
/// at every folder it imports with a using line or names in a qualified type
/// (<c>Rendering.ShaderCatalog</c>). Comments and literals are left out, so a doc reference or
/// a message is no dependency.
/// </summary>
internal sealed partial class FolderGraph
{
    private const string Root = "Waxwork.Engine.";

    // from folder -> to folder -> the first file that makes the arrow, for messages
    private readonly SortedDictionary<string, SortedDictionary<string, string>> arrows = new(StringComparer.Ordinal);

    private FolderGraph() { }

    public IEnumerable<string> Folders => arrows.Keys;

    /// <summary>The graph of <paramref name="files"/>: (path for messages, source text).</summary>
    public static FolderGraph Read(IReadOnlyList<(string Path, string Text)> files)
    {
        var graph = new FolderGraph();
        var parsed = new List<(string Path, string Folder, string Code)>();
        foreach ((string path, string text) in files)
        {
            string code = CodeOnly(text);
            if (NamespaceOf(text) is { } ns && FolderOf(ns) is { } folder)
            {
                parsed.Add((path, folder, code));
                graph.arrows.TryAdd(folder, new SortedDictionary<string, string>(StringComparer.Ordinal));
            }
        }
        var qualified = new Regex(@"(?<![\w.])(?:(?:global::)?Waxwork\.)?(?:Engine\.)?(" + string.Join('|', graph.Folders) + @")\.[A-Z]");
        foreach ((string path, string folder, string code) in parsed)
        {
            foreach (Match imported in Using().Matches(code))
                graph.Add(folder, imported.Groups[1].Value, path);
            string body = Using().Replace(Namespace().Replace(code, ""), "");
            foreach (Match named in qualified.Matches(body))
                graph.Add(folder, named.Groups[1].Value, path);
        }
        return graph;
    }

    /// <summary>The namespace a source file declares, or null.</summary>
    public static string? NamespaceOf(string text) => Namespace().Match(CodeOnly(text)) is { Success: true } declared ? declared.Groups[1].Value : null;

    /// <summary>The engine folder of a namespace; null for Waxwork.Engine itself and for namespaces outside it.</summary>
    private static string? FolderOf(string ns) =>
        ns.StartsWith(Root, StringComparison.Ordinal) ? ns[Root.Length..].Split('.')[0] : null;

    /// <summary>The first file that makes <paramref name="from"/> use <paramref name="to"/>, or null.</summary>
    public string? Arrow(string from, string to) => arrows.TryGetValue(from, out var targets) && targets.TryGetValue(to, out string? file) ? file : null;

    /// <summary>Groups of two or more folders that reach each other (strongly connected components, Tarjan's algorithm).</summary>
    public List<SortedSet<string>> Cycles()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var groups = new List<SortedSet<string>>();
        foreach (string folder in Folders)
            if (!index.ContainsKey(folder))
                Visit(folder);
        return groups;

        void Visit(string folder)
        {
            index[folder] = low[folder] = index.Count;
            stack.Push(folder);
            foreach (string next in arrows.GetValueOrDefault(folder)?.Keys ?? Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[folder] = Math.Min(low[folder], low[next]);
                }
                else if (stack.Contains(next))
                    low[folder] = Math.Min(low[folder], index[next]);
            }
            if (low[folder] != index[folder])
                return;
            var group = new SortedSet<string>(StringComparer.Ordinal);
            string member;
            do
            {
                member = stack.Pop();
                group.Add(member);
            }
            while (member != folder);
            if (group.Count > 1)
                groups.Add(group);
        }
    }

    private void Add(string from, string to, string path)
    {
        if (from == to)
            return;
        arrows.TryAdd(to, new SortedDictionary<string, string>(StringComparer.Ordinal));
        arrows[from].TryAdd(to, path);
    }

    /// <summary>The source with comments, strings and characters blanked out; line breaks stay.</summary>
    private static string CodeOnly(string text)
    {
        var code = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int end = LiteralOrCommentEnd(text, i);
            if (end == i)
            {
                code.Append(text[i++]);
                continue;
            }
            for (; i < end; i++)
                code.Append(text[i] == '\n' ? '\n' : ' ');
        }
        return code.ToString();
    }

    /// <summary>Where the comment or literal that starts at <paramref name="i"/> ends; <paramref name="i"/> itself when none starts there.</summary>
    private static int LiteralOrCommentEnd(string text, int i)
    {
        string rest = text[i..Math.Min(text.Length, i + 3)];
        if (rest.StartsWith("//", StringComparison.Ordinal))
            return EndOf(text, "\n", i + 2, keep: true);
        if (rest.StartsWith("/*", StringComparison.Ordinal))
            return EndOf(text, "*/", i + 2, keep: false);
        if (rest == "\"\"\"")
            return EndOf(text, "\"\"\"", i + 3, keep: false);
        if (rest.StartsWith("@\"", StringComparison.Ordinal) || rest.StartsWith("$@", StringComparison.Ordinal) || rest.StartsWith("@$", StringComparison.Ordinal))
        {
            // A verbatim string ends at a lone quote; "" inside it is a quote.
            int j = text.IndexOf('"', i) + 1;
            while (j < text.Length && !(text[j] == '"' && (j + 1 == text.Length || text[j + 1] != '"')))
                j += text[j] == '"' ? 2 : 1;
            return Math.Min(text.Length, j + 1);
        }
        if (text[i] is '"' or '\'')
        {
            char quote = text[i];
            int j = i + 1;
            while (j < text.Length && text[j] != quote && text[j] != '\n')
                j += text[j] == '\\' ? 2 : 1;
            return Math.Min(text.Length, j + 1);
        }
        return i;
    }

    private static int EndOf(string text, string marker, int from, bool keep)
    {
        int at = text.IndexOf(marker, from, StringComparison.Ordinal);
        return at < 0 ? text.Length : keep ? at : at + marker.Length;
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?Waxwork\.Engine\.(\w+)[\w.]*\s*;", RegexOptions.Multiline)]
    private static partial Regex Using();
}
