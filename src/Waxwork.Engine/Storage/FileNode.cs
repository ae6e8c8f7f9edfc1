namespace Waxwork.Engine.Storage;

/// <summary>What is at a path, and the phrase that says why it is not a file of ours.</summary>
public static class FileNode
{
    /// <summary>
    /// The kind of <paramref name="path"/>: with <paramref name="followLinks"/> false a link is
    /// <see cref="FileNodeKind.Link"/> itself. Where the platform gives no stat record, only a
    /// folder, a link, a file or nothing are told apart.
    /// </summary>
    public static FileNodeKind Of(string path, bool followLinks)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (UnixFiles.Available)
            return UnixFiles.KindOf(path, followLinks);
        try
        {
            FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            if (!followLinks && entry.LinkTarget is not null)
                return FileNodeKind.Link;
            if (entry is DirectoryInfo)
                return FileNodeKind.Folder;
            return entry.Exists ? FileNodeKind.RegularFile : FileNodeKind.Missing;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return FileNodeKind.Unknown;
        }
    }

    /// <summary>"is a pipe (FIFO), not a file": the phrase after a path for a kind that is no file.</summary>
    public static string NotAFile(FileNodeKind kind) => kind switch
    {
        FileNodeKind.Folder => "is a folder, not a file",
        FileNodeKind.Pipe => "is a pipe (FIFO), not a file",
        FileNodeKind.Socket => "is a socket, not a file",
        FileNodeKind.Device => "is a device, not a file",
        _ => "is not a regular file",
    };
}
