using System.Diagnostics;
using Raylib_cs;

namespace Waxwork;

/// <summary>
/// Finds out in a child process whether a window with OpenGL 3.3 (and 4x multisampling) can
/// be made. raylib 5.5 does not come back from a window it could not make (it crashes inside
/// InitWindow), so the game asks a copy of itself first and opens its own window only in a way
/// that worked there.
/// </summary>
public static class WindowProbe
{
    public const string OptionName = "--probe-window";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>What the machine can open: a multisampled window, a plain one, or none.</summary>
    public static (bool Works, bool Multisample) Check()
    {
        if (Probe("msaa"))
            return (true, true);
        return Probe("plain") ? (true, false) : (false, false);
    }

    /// <summary>The child's side: open a tiny hidden window and close it again. Exit code 0 means it worked.</summary>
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
            Raylib.CloseWindow();
        return ready ? 0 : 1;
    }

    private static bool Probe(string kind)
    {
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
            child.StandardOutput.ReadToEndAsync();
            child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(Patience))
            {
                child.Kill();
                return false;
            }
            return child.ExitCode == 0;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    // The running program again: the apphost itself, or `dotnet waxwork.dll`.
    private static ProcessStartInfo SelfStart()
    {
        string process = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(process) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
        return info;
    }
}
