namespace Waxwork.Engine.Storage;

/// <summary>
/// Reads a whole small file (preferences, a font) without the traps of a path that only
/// looks like one: a folder, a pipe (reading it would wait forever for a writer), a device
/// (whose reported length of 0 says nothing; /dev/zero never ends), or a file far too big.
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
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a file";
                return Outcome.Refused;
            }
            if (!File.Exists(path))
                return Outcome.Missing;
            using FileStream stream = Open(path, ReportedLength(path));
            // Pipes, sockets and terminals cannot seek; reading one could wait for ever.
            if (!stream.CanSeek)
            {
                problem = "is not a regular file (a pipe, socket or device)";
                return Outcome.Refused;
            }
            return ReadBounded(stream, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"cannot be read ({e.Message})";
            return Outcome.Refused;
        }
    }

    /// <summary>The size the file system reports for the file a path finally leads to (0 for pipes and devices).</summary>
    private static long ReportedLength(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
        return info.Exists ? info.Length : 0;
    }

    /// <summary>
    /// A file with a size is a regular file and is opened for reading. Opening a pipe for
    /// reading alone would wait for a writer to appear, so a file that reports no size (an
    /// empty file, a pipe, a device) is opened for reading and writing, which a pipe allows at
    /// once (it is then told apart by not seeking); if writing is not allowed, for reading.
    /// </summary>
    private static FileStream Open(string path, long reportedLength)
    {
        if (reportedLength > 0)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        }
    }

    // The reported length is not trusted (a device reports 0 and never ends): read up to one
    // byte past the limit and judge by what came.
    private static Outcome ReadBounded(FileStream stream, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(stream.Length + 1, 4096))];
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
            problem = $"is larger than {maxBytes} bytes";
            return Outcome.Refused;
        }
        bytes = total == buffer.Length ? buffer : buffer[..total];
        return Outcome.Read;
    }
}
