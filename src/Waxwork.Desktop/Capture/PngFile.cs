using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Capture;

/// <summary>
/// Writes a finished PNG to exactly the path given, through the engine's <see cref="AtomicFile"/>:
/// a temporary file beside it, then one move over the target, so a planted link is never
/// followed, a link at the target is replaced rather than written through, and a folder, pipe
/// or device at the target is refused and left as it was.
/// </summary>
public static class PngFile
{
    /// <exception cref="IOException">The picture could not be written; the message names the file and why.</exception>
    public static void Write(string path, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full) ?? full);
        if (!AtomicFile.TryWrite(full, png, out string problem))
            throw new IOException($"the screenshot {full} {problem}");
    }
}
