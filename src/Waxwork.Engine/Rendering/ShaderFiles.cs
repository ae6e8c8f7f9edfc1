using System.Text;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// Where a shader's sources are: content/shaders/NAME.vs and NAME.fs. A source reached through
/// a symbolic link that leads out of the content folder is refused like any other path of
/// content that leaves it, so the backend and the validator never read it. Both read a shader
/// here, with the files of shaders/ it includes written in (see <see cref="ShaderIncludes"/>).
/// </summary>
public static class ShaderFiles
{
    public const string Folder = "shaders";
    public const string VertexExtension = ".vs";
    public const string FragmentExtension = ".fs";

    /// <summary>Shader sources are a few kilobytes; this is far beyond any.</summary>
    public const int MaxSourceBytes = Storage.FileLimits.ShaderSource;

    private static readonly ExpandedShaderSource Unread = new("", [], null);

    /// <summary>
    /// Both stages of shader <paramref name="name"/>, includes written in; false when a file is
    /// missing, leaves the folder, cannot be read or includes what it may not, with
    /// <paramref name="problem"/> saying which and where ("lit.fs:20: '#include ...' ...").
    /// </summary>
    public static bool TryRead(string contentDirectory, string name, out ExpandedShaderSource vertex, out ExpandedShaderSource fragment, out string problem)
    {
        vertex = fragment = Unread;
        if (!TryLocate(contentDirectory, name, out _, out _, out problem))
            return false;
        ExpandedShaderSource[] stages = new ExpandedShaderSource[2];
        string[] extensions = [VertexExtension, FragmentExtension];
        for (int i = 0; i < stages.Length; i++)
        {
            string file = name + extensions[i];
            if (!TryReadSource(contentDirectory, $"{Folder}/{file}", out string source, out string unread))
            {
                problem = $"could not be read: {Folder}/{file}: {unread}";
                return false;
            }
            stages[i] = Expand(contentDirectory, file, source);
            if (stages[i].Problem is { } included)
            {
                problem = $"does not load: {included}";
                return false;
            }
        }
        (vertex, fragment) = (stages[0], stages[1]);
        return true;
    }

    /// <summary><paramref name="source"/>, the text of <paramref name="file"/> (relative to shaders/), with its includes read from this content folder.</summary>
    public static ExpandedShaderSource Expand(string contentDirectory, string file, string source) =>
        ShaderIncludes.Expand(file, source, (string include, out string text, out string problem) =>
        {
            string relative = $"{Folder}/{include}";
            if (ContentPaths.TryResolveAny(contentDirectory, relative, out _, out string full, out _) && !File.Exists(full))
            {
                text = "";
                problem = $"there is no {relative}";
                return false;
            }
            if (TryReadSource(contentDirectory, relative, out text, out problem))
                return true;
            problem = $"{relative} {problem}";
            return false;
        });

    /// <summary>A source file of the content folder (<paramref name="relative"/> to it), read without following a link out of it.</summary>
    public static bool TryReadSource(string contentDirectory, string relative, out string source, out string problem)
    {
        source = "";
        if (!ContentPaths.TryResolveAny(contentDirectory, relative, out _, out string full, out problem))
        {
            problem = "leads out of the content folder (through a link) and is not read";
            return false;
        }
        if (SmallFile.TryRead(full, MaxSourceBytes, out byte[] bytes, out problem) != SmallFile.Outcome.Read)
        {
            problem = problem.Length > 0 ? $"the source {problem}" : "file not found";
            return false;
        }
        source = Encoding.UTF8.GetString(bytes);
        return true;
    }

    /// <summary>
    /// The two sources of shader <paramref name="name"/>; false when either is missing or leaves
    /// the folder, with <paramref name="problem"/> naming the files ("has no shaders/lit.fs").
    /// </summary>
    public static bool TryLocate(string contentDirectory, string name, out string vertexPath, out string fragmentPath, out string problem)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        ArgumentNullException.ThrowIfNull(name);
        vertexPath = fragmentPath = "";
        var missing = new List<string>();
        var outside = new List<string>();
        string[] found = new string[2];
        string[] extensions = [VertexExtension, FragmentExtension];
        for (int i = 0; i < extensions.Length; i++)
        {
            string relative = $"{Folder}/{name}{extensions[i]}";
            if (!ContentPaths.TryResolveAny(contentDirectory, relative, out _, out found[i], out _))
                outside.Add(relative);
            // Anything at the name (a folder, a pipe) is there, and the read says what it is.
            else if (FileNode.Of(found[i], followLinks: true) == FileNodeKind.Missing)
                missing.Add(relative);
        }
        if (outside.Count > 0)
            problem = $"{string.Join(" and ", outside)} {(outside.Count == 1 ? "leads" : "lead")} out of the content folder (through a link) and {(outside.Count == 1 ? "is" : "are")} not read";
        else if (missing.Count > 0)
            problem = $"has no {string.Join(" or ", missing)}";
        else
        {
            (vertexPath, fragmentPath, problem) = (found[0], found[1], "");
            return true;
        }
        return false;
    }
}
