namespace Waxwork.Engine.Content;

/// <summary>Finds the content folder: the folder holding build.json, the scenes, levels and shapes.</summary>
public static class ContentRoot
{
    public const string FolderName = "content";
    public const string BuildListFile = "build.json";

    /// <summary>
    /// An explicit folder when one is given (it must exist); else content/ beside the executable;
    /// else the first content/ with a build.json found walking up from the working directory.
    /// Throws <see cref="DirectoryNotFoundException"/> naming the places it looked.
    /// </summary>
    public static string Locate(string? explicitDirectory) =>
        Locate(explicitDirectory, AppContext.BaseDirectory, Environment.CurrentDirectory);

    internal static string Locate(string? explicitDirectory, string executableDirectory, string workingDirectory)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            string given = Path.GetFullPath(explicitDirectory);
            return Directory.Exists(given) ? given : throw new DirectoryNotFoundException($"the content folder '{given}' does not exist");
        }
        string beside = Path.GetFullPath(Path.Combine(executableDirectory, FolderName));
        if (IsContent(beside))
            return beside;
        for (DirectoryInfo? directory = new(Path.GetFullPath(workingDirectory)); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, FolderName);
            if (IsContent(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException(
            $"no {FolderName}/{BuildListFile} beside the executable ({executableDirectory}) or in '{workingDirectory}' or any folder above it");
    }

    private static bool IsContent(string directory) => File.Exists(Path.Combine(directory, BuildListFile));
}
