using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Waxwork.Desktop.Rendering;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Finds out in a child process whether a window with OpenGL 3.3 (and 4x multisampling) can
/// be made, and which renderer draws it. raylib 5.5 does not come back from a window it could
/// not make (it crashes inside InitWindow), so the game asks a copy of itself first and opens
/// its own window only in a way that worked there. The program's entry point hands
/// <see cref="OptionName"/> to <see cref="RunChild"/>.
/// </summary>
public static class WindowProbe
{
    public const string OptionName = "--probe-window";
    private const string RendererPrefix = "renderer: ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>What the machine can open: a multisampled window, a plain one, or none; and its renderer.</summary>
    public static GraphicsAnswer Check()
    {
        if (Probe("msaa", out string? renderer))
            return new GraphicsAnswer(true, true, renderer);
        return Probe("plain", out renderer) ? new GraphicsAnswer(true, false, renderer) : new GraphicsAnswer(false, false, null);
    }

    /// <summary>The child's side: open a tiny hidden window, say which renderer drew it, close it. Exit code 0 means it worked.</summary>
    public static int RunChild(string kind)
    {
        ConfigFlags flags = ConfigFlags.HiddenWindow;
        if (kind == "msaa")
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // A display that went away since the parent's check fails here, not inside raylib.
        if (!Desktop.Platform.DisplayCheck.TryStartWindowSystem(out _))
            return 1;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(64, 64, "Waxwork");
        bool ready = Raylib.IsWindowReady();
        if (ready)
        {
            Console.Out.WriteLine(RendererPrefix + GlNative.RendererName());
            Console.Out.Flush();
            Raylib.CloseWindow();
        }
        return ready ? 0 : 1;
    }

    private static bool Probe(string kind, out string? renderer)
    {
        renderer = null;
        ProcessStartInfo info = SelfStart();
        info.ArgumentList.Add(OptionName);
        info.ArgumentList.Add(kind);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            using Process? child = Process.Start(info);
            if (child is null)
                return false;
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(Patience))
            {
                child.Kill();
                return false;
            }
            if (child.ExitCode != 0)
                return false;
            foreach (string line in output.Result.Split('\n'))
                if (line.StartsWith(RendererPrefix, StringComparison.Ordinal) && line.Length > RendererPrefix.Length)
                    renderer = line[RendererPrefix.Length..].Trim();
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    // The running program again: the apphost or single-file executable itself, or `dotnet
    // program.dll`. A single file has no assembly paths, so the dll is found by name beside it.
    private static ProcessStartInfo SelfStart()
    {
        string process = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(process) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } name)
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, name + ".dll"));
        return info;
    }
}
