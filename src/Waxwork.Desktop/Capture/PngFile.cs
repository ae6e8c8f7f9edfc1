using System.Security.Cryptography;

namespace Waxwork.Desktop.Capture;

/// <summary>
/// Writes a finished PNG to exactly the path given, atomically: into a temporary file in the
/// same folder, then one move over the target. The temporary file has a random name and is
/// created only if nothing is at that name yet, so a link planted in advance is never
/// followed; the move replaces the target's own directory entry (a link at the target itself
/// is replaced, not written through).
/// </summary>
public static class PngFile
{
    private const int RandomBytes = 12;

    public static void Write(string path, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            throw new IOException($"'{full}' is a folder");
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{full}' has no folder");
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, "." + Path.GetFileName(full) + ".tmp-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomBytes)));
        // CreateNew is O_CREAT | O_EXCL: it fails on anything already there, a link included,
        // and then nothing of ours is there to clean up.
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left behind only if the folder itself went away or turned read-only mid-write.
        }
    }
}
