namespace Waxwork.Engine.Storage;

/// <summary>
/// Turns a path written in content data into a file inside the content folder. Only relative
/// paths to .json files that stay inside the folder after normalisation are accepted, and no
/// symbolic link on the way may lead out of it; anything else is refused before it is read.
/// </summary>
internal static class ContentPaths
{
    /// <summary>
    /// On success <paramref name="relative"/> is the normalised path with '/' separators
    /// ("levels/level-01.json") and <paramref name="full"/> the file's full path.
    /// </summary>
    public static bool TryResolve(string contentRoot, string path, out string relative, out string full, out string problem)
    {
        if (!TryResolveAny(contentRoot, path, out relative, out full, out problem))
            return false;
        if (path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            return true;
        relative = full = "";
        problem = $"path '{path}' is not a .json file";
        return false;
    }

    /// <summary>
    /// As <see cref="TryResolve"/> for a file of any kind (a shader source, a font): relative,
    /// inside the folder after normalisation, and reached through no link that leads out.
    /// </summary>
    public static bool TryResolveAny(string contentRoot, string path, out string relative, out string full, out string problem)
    {
        relative = full = problem = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "an empty path";
            return false;
        }
        // Both separators count, so a Windows-style "..\" cannot slip past the checks anywhere.
        string written = path.Replace('\\', '/');
        if (written.StartsWith('/') || written.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            problem = $"path '{path}' is absolute; paths are relative to the content folder";
            return false;
        }
        if (written.Any(char.IsControl))
        {
            problem = $"path '{path}' holds control characters";
            return false;
        }
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        string candidate = Path.GetFullPath(Path.Combine(root, written.Replace('/', Path.DirectorySeparatorChar)));
        if (!PathLinks.IsInside(root, candidate) || PathLinks.LeavesThroughLink(root, candidate))
        {
            problem = $"path '{path}' leaves the content folder";
            return false;
        }
        relative = Path.GetRelativePath(root, candidate).Replace(Path.DirectorySeparatorChar, '/');
        full = candidate;
        return true;
    }
}
