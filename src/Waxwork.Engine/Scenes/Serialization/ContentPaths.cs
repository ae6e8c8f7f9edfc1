namespace Waxwork.Engine.Scenes.Serialization;

/// <summary>
/// Turns a path written in content data into a file inside the content folder. Only relative
/// paths to .json files that stay inside the folder after normalisation are accepted, and no
/// symbolic link on the way may lead out of it; anything else is refused before it is read.
/// </summary>
internal static class ContentPaths
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// On success <paramref name="relative"/> is the normalised path with '/' separators
    /// ("levels/level-01.json") and <paramref name="full"/> the file's full path.
    /// </summary>
    public static bool TryResolve(string contentRoot, string path, out string relative, out string full, out string problem)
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
        if (!written.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"path '{path}' is not a .json file";
            return false;
        }
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        string candidate = Path.GetFullPath(Path.Combine(root, written.Replace('/', Path.DirectorySeparatorChar)));
        if (!IsInside(root, candidate) || LeavesThroughLink(root, candidate))
        {
            problem = $"path '{path}' leaves the content folder";
            return false;
        }
        relative = Path.GetRelativePath(root, candidate).Replace(Path.DirectorySeparatorChar, '/');
        full = candidate;
        return true;
    }

    private static bool IsInside(string root, string candidate) =>
        candidate.StartsWith(root + Path.DirectorySeparatorChar, PathComparison);

    /// <summary>True when a directory or the file on the way from the root is a link whose target lies outside.</summary>
    private static bool LeavesThroughLink(string root, string candidate)
    {
        string realRoot = RealPath(root);
        string current = root;
        foreach (string part in Path.GetRelativePath(root, candidate).Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            FileSystemInfo? entry = Directory.Exists(current) ? new DirectoryInfo(current) : File.Exists(current) ? new FileInfo(current) : null;
            if (entry?.LinkTarget is null)
                continue;
            string? target = FinalTarget(entry);
            if (target is null || (!IsInside(root, target) && !IsInside(realRoot, target)))
                return true;
        }
        return false;
    }

    private static string RealPath(string directory)
    {
        var info = new DirectoryInfo(directory);
        return info.LinkTarget is null ? directory : FinalTarget(info) ?? directory;
    }

    /// <summary>The full path a link finally leads to; null for a broken or looping link.</summary>
    private static string? FinalTarget(FileSystemInfo link)
    {
        try
        {
            FileSystemInfo? target = link.ResolveLinkTarget(returnFinalTarget: true);
            return target is { Exists: true } ? Path.TrimEndingDirectorySeparator(target.FullName) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
