namespace Waxwork.Engine.Storage;

/// <summary>
/// Whether a path stays inside a folder once symbolic links are followed: the checks that
/// keep content reads inside content/ and the program's own files inside its data folder.
/// </summary>
internal static class PathLinks
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>True when full path <paramref name="candidate"/> lies below full path <paramref name="root"/> as written.</summary>
    public static bool IsInside(string root, string candidate) =>
        candidate.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, PathComparison);

    /// <summary>
    /// True when a folder or the file on the way from <paramref name="root"/> down to
    /// <paramref name="candidate"/> (a full path below it) is a link whose final target lies
    /// outside the root, or a link that leads nowhere (it could be made to lead anywhere).
    /// Parts that do not exist yet are no links.
    /// </summary>
    public static bool LeavesThroughLink(string root, string candidate)
    {
        root = Path.TrimEndingDirectorySeparator(root);
        string realRoot = RealPath(root);
        string current = root;
        foreach (string part in Path.GetRelativePath(root, candidate).Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            // A link to a folder resolves as a folder; anything else (a dangling link too) as a file.
            FileSystemInfo entry = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (entry.LinkTarget is null)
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
