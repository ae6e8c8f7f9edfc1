using System.Text.Json;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Keeps the window probe's last answer in the data folder, so that a later start on the same
/// display, with the same program and OpenGL settings, opens its window without asking a child
/// process first. Because raylib cannot come back from a window it could not make, a start
/// that uses a kept answer leaves a marker until its window is open: finding the marker means
/// the last such start died opening its window, and the kept answer is thrown away. Nothing
/// here throws, and nothing here stops play: the file is read and written only through the
/// engine's <see cref="SmallFile"/> and <see cref="AtomicFile"/> (no pipe waited on, no link
/// written through), and a folder that cannot be written keeps nothing, with one warning.
/// </summary>
public sealed class GraphicsAnswerCache(string dataFolder, ILog log)
{
    public const string FileName = "graphics.json";
    public const string MarkerName = "graphics-opening";
    private static readonly TimeSpan MaxAge = TimeSpan.FromDays(7);

    // What decides which window the machine can make: the display, the program, and OpenGL's switches.
    private static readonly string[] Settings =
        ["DISPLAY", "WAYLAND_DISPLAY", "XDG_SESSION_TYPE", "LIBGL_ALWAYS_SOFTWARE", "GALLIUM_DRIVER", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "__NV_PRIME_RENDER_OFFLOAD", "DRI_PRIME"];

    private bool warned;

    private string AnswerPath => Path.Combine(dataFolder, FileName);
    private string MarkerPath => Path.Combine(dataFolder, MarkerName);

    /// <summary>The kept answer for this machine as it is now, or null (none, stale, unreadable, or a window died opening with it).</summary>
    public GraphicsAnswer? Read()
    {
        if (FileNode.Of(MarkerPath, followLinks: false) != FileNodeKind.Missing)
        {
            log.Warning("the last start did not get its window open; asking the graphics driver again");
            Forget();
            return null;
        }
        switch (SmallFile.TryReadInside(dataFolder, FileName, FileLimits.GraphicsAnswer, out byte[] bytes, out string problem))
        {
            case SmallFile.Outcome.Missing:
                return null;
            case SmallFile.Outcome.Refused:
                WarnOnce($"{AnswerPath} {problem}; asking the graphics driver instead");
                return null;
        }
        try
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(AnswerPath) > MaxAge)
                return null;
            Stored? stored = JsonSerializer.Deserialize<Stored>(bytes);
            return stored is { Works: true } && stored.Fingerprint == Fingerprint() ? new GraphicsAnswer(true, stored.Multisample, stored.Renderer) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps an answer that opened a window.</summary>
    public void Write(GraphicsAnswer answer)
    {
        if (!answer.Works)
            return;
        Keep(AnswerPath, JsonSerializer.SerializeToUtf8Bytes(new Stored(Fingerprint(), true, answer.Multisample, answer.Renderer)));
    }

    /// <summary>Call right before opening the window with a kept answer.</summary>
    public void MarkOpening() => Keep(MarkerPath, System.Text.Encoding.UTF8.GetBytes(DateTime.UtcNow.ToString("O")));

    /// <summary>Call once the window is open.</summary>
    public void MarkOpened() => Delete(MarkerPath);

    private void Forget()
    {
        Delete(MarkerPath);
        Delete(AnswerPath);
    }

    // Keeping the answer only saves time; without it the probe runs again.
    private void Keep(string path, byte[] contents)
    {
        if (!AtomicFile.TryWrite(path, contents, out string problem, dataFolder))
            WarnOnce($"{path} {problem}; the graphics answer is not kept, and the next start asks the driver again");
    }

    private void Delete(string path)
    {
        // Only our own kind of entry is removed: a folder or a device in its place is left alone.
        FileNodeKind kind = FileNode.Of(path, followLinks: false);
        if (kind is not (FileNodeKind.RegularFile or FileNodeKind.Link))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WarnOnce($"{path} cannot be removed ({exception.Message})");
        }
    }

    private void WarnOnce(string warning)
    {
        if (warned)
            return;
        warned = true;
        log.Warning("graphics answer: " + warning);
    }

    private static string Fingerprint()
    {
        var parts = new List<string> { Environment.ProcessPath ?? "", System.Reflection.Assembly.GetEntryAssembly()?.ManifestModule.ModuleVersionId.ToString() ?? "" };
        foreach (string name in Settings)
            parts.Add(name + "=" + Environment.GetEnvironmentVariable(name));
        return string.Join('\n', parts);
    }

    private sealed record Stored(string Fingerprint, bool Works, bool Multisample, string? Renderer);
}
