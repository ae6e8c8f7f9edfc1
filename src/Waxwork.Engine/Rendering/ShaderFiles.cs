using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// Where a shader's sources are: content/shaders/NAME.vs and NAME.fs. A source reached through
/// a symbolic link that leads out of the content folder is refused like any other path of
/// content that leaves it, so the backend and the validator never read it.
/// </summary>
public static class ShaderFiles
{
    public const string Folder = "shaders";
    public const string VertexExtension = ".vs";
    public const string FragmentExtension = ".fs";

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
            else if (!File.Exists(found[i]))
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
