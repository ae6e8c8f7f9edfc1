namespace Waxwork.Engine.Storage;

/// <summary>
/// A folder the program keeps files in (the data folder, the content folder): the rule that a
/// path given for it stays inside it, links on the way resolved, before anything is opened.
/// Any folder can be one; nothing here knows where the folders are.
/// </summary>
public static class StoreFolder
{
    /// <summary>
    /// <paramref name="full"/> is <paramref name="path"/> (relative to <paramref name="folder"/>, or
    /// full) made absolute; false with <paramref name="problem"/> ("leads out of … through a
    /// link") when it lies outside the folder or a link on the way leads out of it.
    /// </summary>
    public static bool TryConfine(string folder, string path, out string full, out string problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(path);
        problem = "";
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        full = Path.GetFullPath(Path.Combine(root, path));
        if (!PathLinks.IsInside(root, full))
        {
            problem = $"lies outside the folder {root} and is not used";
            return false;
        }
        if (PathLinks.LeavesThroughLink(root, full))
        {
            problem = $"leads out of the folder {root} through a link and is not used";
            return false;
        }
        return true;
    }
}
