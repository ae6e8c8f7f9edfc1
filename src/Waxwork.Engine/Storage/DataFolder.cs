namespace Waxwork.Engine.Storage;

/// <summary>The per-user folder where preferences and analytics are kept.</summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Waxwork";

    /// <summary>
    /// The data folder: <paramref name="overrideDirectory"/> made absolute when given (the
    /// <c>--data-dir</c> option), else the user's local application data folder + "Waxwork"
    /// (<c>$XDG_DATA_HOME</c> or <c>~/.local/share</c> on Linux, <c>%LOCALAPPDATA%</c> on Windows,
    /// <c>~/Library/Application Support</c> on macOS). The folder is created when missing. A folder
    /// that cannot be created does not throw here: the path is still returned, and the
    /// preferences and analytics that use it warn and carry on without it.
    /// </summary>
    public static string Resolve(string? overrideDirectory)
    {
        string folder = Locate(overrideDirectory);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Reported by whoever next tries to use the folder, with its own context.
        }
        return folder;
    }

    /// <summary>The data folder <see cref="Resolve"/> names, without creating it (for a check that writes nothing).</summary>
    public static string Locate(string? overrideDirectory) =>
        string.IsNullOrWhiteSpace(overrideDirectory)
            ? Path.Combine(UserDataRoot(), ApplicationFolderName)
            : Path.GetFullPath(overrideDirectory);

    private static string UserDataRoot()
    {
        // DoNotVerify: with the default option a folder that does not exist yet (a fresh
        // account without ~/.local/share) comes back as an empty string.
        string root = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // No home folder known at all (a stripped-down service account): keep data beside the program.
        return string.IsNullOrEmpty(root) ? Path.Combine(AppContext.BaseDirectory, "data") : root;
    }
}
