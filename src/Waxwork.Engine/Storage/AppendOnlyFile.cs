namespace Waxwork.Engine.Storage;

/// <summary>
/// A file that only grows by whole records (a line of JSON): each record goes to the end in one
/// write, also when other copies of the program append to the same file at the same time. On
/// Linux the file is opened with O_APPEND, so the system puts every write at the end;
/// elsewhere .NET's append mode is used. The target must be a regular file (or nothing yet):
/// a pipe, device or folder there is refused without waiting. Not thread-safe.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private readonly int descriptor = -1;
    private readonly FileStream? stream;

    private AppendOnlyFile(int descriptor, FileStream? stream)
    {
        this.descriptor = descriptor;
        this.stream = stream;
    }

    /// <summary>Opens (creating) <paramref name="path"/> to append; null with <paramref name="problem"/>, a phrase after the path.</summary>
    public static AppendOnlyFile? TryOpen(string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = "";
        FileNodeKind kind = FileNode.Of(path, followLinks: true);
        if (kind is not (FileNodeKind.Missing or FileNodeKind.RegularFile or FileNodeKind.Unknown))
        {
            problem = FileNode.NotAFile(kind);
            return null;
        }
        try
        {
            if (!UnixFiles.Available)
                return new AppendOnlyFile(-1, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
            int opened = UnixFiles.Open(path, UnixFiles.WriteOnly | UnixFiles.Create | UnixFiles.Append | UnixFiles.NonBlocking | UnixFiles.NoControllingTerminal | UnixFiles.CloseOnExec, out int error);
            if (opened < 0)
            {
                problem = $"cannot be opened ({UnixFiles.Describe(error)})";
                return null;
            }
            if (UnixFiles.KindOf(opened) != FileNodeKind.RegularFile)
            {
                problem = FileNode.NotAFile(UnixFiles.KindOf(opened));
                UnixFiles.Close(opened);
                return null;
            }
            return new AppendOnlyFile(opened, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"cannot be opened ({e.Message})";
            return null;
        }
    }

    /// <summary>Appends <paramref name="record"/> in one write; false with <paramref name="problem"/> when it did not all land.</summary>
    public bool TryAppend(ReadOnlySpan<byte> record, out string problem)
    {
        problem = "";
        try
        {
            if (stream is not null)
            {
                stream.Write(record);
                return true;
            }
            byte[] bytes = record.ToArray();
            if (UnixFiles.WriteAll(descriptor, bytes, bytes.Length, out int error))
                return true;
            problem = error != 0 ? UnixFiles.Describe(error) : "only part of it was written";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        if (descriptor >= 0)
            UnixFiles.Close(descriptor);
        try
        {
            // Unbuffered: nothing is left to flush, so closing cannot fail on a full disk.
            stream?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
