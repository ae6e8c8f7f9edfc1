using Microsoft.Win32.SafeHandles;

namespace Waxwork.Engine.Storage;

/// <summary>
/// The one way the program reads a file: whole, bounded in size, and only when it is a regular
/// file. A folder, a pipe (reading it would wait for ever for a writer), a socket, a device
/// (/dev/zero never ends) or a file over the limit is refused with a phrase that says so, and
/// nothing blocks: on Linux the file is opened without waiting (O_NONBLOCK) and its kind taken
/// from the open descriptor, so it cannot be swapped between the check and the read.
/// <see cref="TryReadInside"/> also keeps the read inside a folder: links on the way are
/// resolved first and the file is never opened when one leads out.
/// </summary>
public static class SmallFile
{
    /// <summary>What <see cref="TryRead"/> found.</summary>
    public enum Outcome
    {
        /// <summary>Nothing at the path.</summary>
        Missing,

        /// <summary>The file was read whole.</summary>
        Read,

        /// <summary>Something is there but it is not a readable file of at most the allowed size; the problem says what.</summary>
        Refused,
    }

    /// <summary>
    /// Reads at most <paramref name="maxBytes"/> bytes of <paramref name="path"/>. On
    /// <see cref="Outcome.Refused"/>, <paramref name="problem"/> is a phrase that follows the path
    /// ("is a folder, not a file"). Never blocks on a pipe and never throws for what is on disk.
    /// </summary>
    public static Outcome TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        problem = "";
        try
        {
            return UnixFiles.Available ? ReadUnix(path, maxBytes, out bytes, out problem) : ReadPortable(path, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            problem = $"cannot be read ({e.Message})";
            return Outcome.Refused;
        }
    }

    /// <summary>As <see cref="TryRead"/>, the bytes taken as UTF-8 text (a byte-order mark dropped; bad bytes become U+FFFD).</summary>
    public static Outcome TryReadText(string path, int maxBytes, out string text, out string problem)
    {
        Outcome outcome = TryRead(path, maxBytes, out byte[] bytes, out problem);
        ReadOnlySpan<byte> span = bytes;
        text = span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? System.Text.Encoding.UTF8.GetString(span[3..]) : System.Text.Encoding.UTF8.GetString(span);
        return outcome;
    }

    /// <summary>
    /// As <see cref="TryRead"/> for <paramref name="path"/> (relative to <paramref name="folder"/>,
    /// or a full path below it), refused without being opened when it lies outside the folder
    /// or a link on the way leads out of it.
    /// </summary>
    public static Outcome TryReadInside(string folder, string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(path);
        bytes = [];
        if (!StoreFolder.TryConfine(folder, path, out string full, out problem))
            return Outcome.Refused;
        return TryRead(full, maxBytes, out bytes, out problem);
    }

    private static Outcome ReadUnix(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        int descriptor = UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NonBlocking | UnixFiles.NoControllingTerminal | UnixFiles.CloseOnExec, out int error);
        if (descriptor < 0)
        {
            // A socket cannot be opened at all (ENXIO); name it rather than the error.
            FileNodeKind kind = UnixFiles.KindOf(path, followLinks: true);
            if (kind == FileNodeKind.Missing)
                return Outcome.Missing;
            problem = kind is FileNodeKind.Socket or FileNodeKind.Pipe or FileNodeKind.Device or FileNodeKind.Folder
                ? FileNode.NotAFile(kind)
                : $"cannot be read ({UnixFiles.Describe(error)})";
            return Outcome.Refused;
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        FileNodeKind opened = UnixFiles.KindOf(descriptor);
        if (opened != FileNodeKind.RegularFile)
        {
            problem = FileNode.NotAFile(opened);
            return Outcome.Refused;
        }
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadBounded(stream, maxBytes, out bytes, out problem);
    }

    private static Outcome ReadPortable(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        if (Directory.Exists(path))
        {
            problem = FileNode.NotAFile(FileNodeKind.Folder);
            return Outcome.Refused;
        }
        if (!File.Exists(path))
            return Outcome.Missing;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (!stream.CanSeek)
        {
            problem = "is not a regular file (a pipe, socket or device)";
            return Outcome.Refused;
        }
        return ReadBounded(stream, maxBytes, out bytes, out problem);
    }

    // The reported length is checked first but not trusted (the file may grow while read): read
    // up to one byte past the limit and judge by what came.
    private static Outcome ReadBounded(FileStream stream, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        long reported = stream.Length;
        if (reported > maxBytes)
        {
            problem = $"is {reported} bytes, more than the {maxBytes} allowed";
            return Outcome.Refused;
        }
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(reported + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                    break;
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, 2L * buffer.Length));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }
        if (total > maxBytes)
        {
            problem = $"is more than the {maxBytes} bytes allowed";
            return Outcome.Refused;
        }
        bytes = total == buffer.Length ? buffer : buffer[..total];
        return Outcome.Read;
    }
}
