using System.Security.Cryptography;

namespace Waxwork.Engine.Storage;

/// <summary>
/// The one way the program writes a whole file: into a temporary file beside it, flushed to
/// disk, then moved over the target in one step, so the file on disk is always the old or the
/// new version (a kill or a full disk in between leaves the old one). The temporary file has a
/// random name and is created only where nothing is (O_EXCL), so a planted link is never
/// followed; a link at the target is replaced, never written through. A target that is a
/// folder, pipe, socket or device is refused and left alone. Never throws for what is on disk.
/// </summary>
public static class AtomicFile
{
    /// <summary>Unfinished writes are named "." + the file's name + this + a random part.</summary>
    public const string TemporaryMarker = ".tmp-";

    private const int RandomBytes = 12;

    /// <summary>
    /// Writes <paramref name="contents"/> to <paramref name="path"/>. With
    /// <paramref name="folder"/> the path must stay inside it (<see cref="StoreFolder"/>); with
    /// <paramref name="backupPath"/> the file it replaces is kept there. The folder must exist. False with
    /// <paramref name="problem"/>, a phrase after the path, when nothing was written.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> contents, out string problem, string? folder = null, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"is not a usable path ({e.Message})";
            return false;
        }
        if (folder is not null && !StoreFolder.TryConfine(folder, full, out full, out problem))
            return false;
        FileNodeKind target = FileNode.Of(full, followLinks: false);
        if (target is not (FileNodeKind.Missing or FileNodeKind.RegularFile or FileNodeKind.Link))
        {
            problem = FileNode.NotAFile(target) + "; nothing was written";
            return false;
        }
        string parent = Path.GetDirectoryName(full) ?? full;
        string temporary = Path.Combine(parent, "." + Path.GetFileName(full) + TemporaryMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomBytes)));
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && target == FileNodeKind.RegularFile)
                KeepBackup(full, backupPath, parent);
            File.Move(temporary, full, overwrite: true);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (created)
                TryDelete(temporary);
            problem = $"cannot be written ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Copies the file about to be replaced to <paramref name="backupPath"/>, by way of its own
    /// temporary file and one move, so the backup too is always whole, and the file itself is
    /// never missing (File.Replace moves it aside first, and fails when another copy of the game
    /// makes the backup at the same moment). A backup that cannot be made does not stop the write.
    /// </summary>
    private static void KeepBackup(string full, string backupPath, string parent)
    {
        string temporary = Path.Combine(parent, "." + Path.GetFileName(backupPath) + TemporaryMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomBytes)));
        try
        {
            File.Copy(full, temporary);
            File.Move(temporary, backupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    /// <summary>True when a new file can be made in <paramref name="folder"/> (it is made and removed at once); false with the system's reason.</summary>
    public static bool CanCreateIn(string folder, out string problem)
    {
        string probe = Path.Combine(folder, ".probe" + TemporaryMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomBytes)));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.DeleteOnClose))
            {
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Removes unfinished writes of <paramref name="fileName"/> left in <paramref name="folder"/> by a run that was killed.</summary>
    public static void RemoveLeftovers(string folder, string fileName)
    {
        string prefix = "." + fileName + TemporaryMarker;
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (Path.GetFileName(leftover).StartsWith(prefix, StringComparison.Ordinal))
                    TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless if they stay: every write picks a fresh name.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind only if the folder itself went away or turned read-only mid-write.
        }
    }
}
