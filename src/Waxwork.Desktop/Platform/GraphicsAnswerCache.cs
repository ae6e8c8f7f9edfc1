using System.Text.Json;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Keeps the window probe's last answer in the data folder, so that a later start on the same
/// display, with the same program and OpenGL settings, opens its window without asking a child
/// process first. Because raylib cannot come back from a window it could not make, a start
/// that uses a kept answer leaves a marker until its window is open: finding the marker means
/// the last such start died opening its window, and the kept answer is thrown away. Nothing
/// here throws; a folder that cannot be written just keeps nothing.
/// </summary>
public sealed class GraphicsAnswerCache(string dataFolder, ILog log)
{
    public const string FileName = "graphics.json";
    public const string MarkerName = "graphics-opening";
    private static readonly TimeSpan MaxAge = TimeSpan.FromDays(7);

    // What decides which window the machine can make: the display, the program, and OpenGL's switches.
    private static readonly string[] Settings =
        ["DISPLAY", "WAYLAND_DISPLAY", "XDG_SESSION_TYPE", "LIBGL_ALWAYS_SOFTWARE", "GALLIUM_DRIVER", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "__NV_PRIME_RENDER_OFFLOAD", "DRI_PRIME"];

    private string AnswerPath => Path.Combine(dataFolder, FileName);
    private string MarkerPath => Path.Combine(dataFolder, MarkerName);

    /// <summary>The kept answer for this machine as it is now, or null (none, stale, or a window died opening with it).</summary>
    public GraphicsAnswer? Read()
    {
        try
        {
            if (File.Exists(MarkerPath))
            {
                log.Warning("the last start did not get its window open; asking the graphics driver again");
                Forget();
                return null;
            }
            if (!File.Exists(AnswerPath) || DateTime.UtcNow - File.GetLastWriteTimeUtc(AnswerPath) > MaxAge)
                return null;
            Stored? stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(AnswerPath));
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
        Try(() => File.WriteAllText(AnswerPath, JsonSerializer.Serialize(new Stored(Fingerprint(), true, answer.Multisample, answer.Renderer))));
    }

    /// <summary>Call right before opening the window with a kept answer.</summary>
    public void MarkOpening() => Try(() => File.WriteAllText(MarkerPath, DateTime.UtcNow.ToString("O")));

    /// <summary>Call once the window is open.</summary>
    public void MarkOpened() => Try(() => File.Delete(MarkerPath));

    private void Forget()
    {
        Try(() => File.Delete(MarkerPath));
        Try(() => File.Delete(AnswerPath));
    }

    private static void Try(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Keeping the answer only saves time; without it the probe runs again.
        }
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
